using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;

namespace Furrow.Game.Minimap;

#pragma warning disable IDE1006 // field names are the game's own

/// <summary>
/// Puts its object on the minimap: at scene start it joins the minimap's list, and the minimap
/// gives it a marker of the kind <see cref="PrefabIndex"/> names (the driven machine shows as
/// the player's arrow instead).
/// </summary>
public sealed class MiniMapItem : Component, IStart
{
    /// <summary>The marker kinds, indices into the minimap's marker templates.</summary>
    public const int MachineMarker = 0, TrailerMarker = 1, ImplementMarker = 2, JobMarker = 3;

    /// <summary>The transform whose position is shown.</summary>
    public Transform? Traget;

    public int PrefabIndex;

    /// <summary>This is the machine the player drives (set by the gameplay controller's switch).</summary>
    public bool isPlayer;

    /// <summary>The item's marker on the map, or none.</summary>
    public RectTransform? ItemTranform;

    /// <summary>The marker's tint: a machine's paint, so each machine is told apart on the map; white keeps the marker's own colours.</summary>
    public Color32 Colour = Color32.White;

    /// <summary>Tracks <paramref name="obj"/> on the minimap with a marker of <paramref name="kind"/>, tinted <paramref name="colour"/> (none: untinted).</summary>
    public static MiniMapItem Track(SceneObject obj, int kind, Color32? colour = null)
    {
        var item = obj.AddComponent<MiniMapItem>();
        item.Traget = obj.Transform;
        item.PrefabIndex = kind;
        item.Colour = colour ?? Color32.White;
        return item;
    }

    public void Start() => MiniMap.instance?.AllItems.Add(this);
}
