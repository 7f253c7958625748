namespace Furrow.Engine.Strings;

/// <summary>
/// The words of the engine's own texts that the player reads (key and button names, why a key
/// cannot be given to an action): each is looked up by its English text. The game hands in its
/// string table; without one the English is shown.
/// </summary>
public static class ShownWords
{
    public static Func<string, string> Say { get; set; } = key => key;
}
