using Furrow.Engine.Core;
using Furrow.Engine.Physics;

namespace Furrow.Game.Vehicles.Implements;

#pragma warning disable IDE1006 // field names are the game's own

/// <summary>
/// A hitch marker of a vehicle. The drawbar's marker sits on (or above) the "Huk" trigger and
/// gives trailed implements their tow point and the body they are jointed to; the root's marker
/// gives mounted implements their mount and tells whether a trailed one hangs on the vehicle.
/// </summary>
public sealed class AttachmentPoint : Component
{
    /// <summary>Index of the drawbar marker in a hitch's marker chain.</summary>
    public const int Drawbar = 0;

    /// <summary>Index of the vehicle root's marker in a hitch's marker chain.</summary>
    public const int Root = 1;

    [Required] public Transform? attamentPoint;
    public bool isAttached;
    public RigidBody? connnetedBody;

    /// <summary>
    /// The markers of the hitch that <paramref name="huk"/> belongs to, from its own object up
    /// through its ancestors, nearest first. A vehicle is built with at least two.
    /// </summary>
    public static AttachmentPoint[] ChainOf(Collider huk)
    {
        var markers = new List<AttachmentPoint>(2);
        for (var t = huk.Transform; t is not null; t = t.Parent)
            t.SceneObject.GetComponents(markers);
        return [.. markers];
    }

    /// <summary>Whether a chain has both markers a hitch needs, each with its point.</summary>
    public static bool IsComplete(AttachmentPoint[] chain) =>
        chain.Length > Root && chain[Drawbar].attamentPoint is not null && chain[Root].attamentPoint is not null;
}
