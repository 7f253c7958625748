namespace Furrow.Game.Platform;

/// <summary>Ends the program the way closing its window does (the preferences are saved on the way out).</summary>
public interface IAppLifetime
{
    void Quit();
}
