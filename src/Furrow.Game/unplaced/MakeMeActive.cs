using Furrow.Engine.Core;
using Furrow.Game.Core;

namespace Furrow.Game.Unplaced;

#pragma warning disable IDE1006 // method names are the game's own

/// <summary>A switch that outlives scene changes: shows or hides its <see cref="Object"/> from anywhere.</summary>
public sealed class MakeMeActive : Singleton<MakeMeActive>
{
    public SceneObject? Object;

    public static void yes() => Switch(true);

    public static void No() => Switch(false);

    static void Switch(bool visible)
    {
        if (Registered?.Object is { } target && target.IsPresent()) target.SetActive(visible);
    }
}
