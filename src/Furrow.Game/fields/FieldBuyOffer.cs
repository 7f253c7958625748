using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Vehicles;

namespace Furrow.Game.Fields;

/// <summary>
/// Offers an unowned field where the player is: its buy button shows on the HUD while the player
/// drives the active vehicle at the field (inside it or within <see cref="EdgeReach"/> of its edge), and its
/// price sign stands at its edge until it is bought. Sits beside the ownership manager.
/// </summary>
public sealed class FieldBuyOffer : Component, IUpdate
{
    /// <summary>How far outside a field's edge its buy button is still offered, in metres.</summary>
    public const float EdgeReach = 12f;

    public FieldsManager? manager;

    /// <summary>Half the size of each field along x and z, indexed like the manager's fields.</summary>
    public Vector2[] halfSizes = [];

    /// <summary>The price sign of each field (none for the starting field).</summary>
    public SceneObject?[] signs = [];

    public void Update()
    {
        if (manager.IsAbsent()) return;
        // Only the controller of a game in progress knows the active vehicle; a scene without one
        // (a preview of the fields) shows the signs and no button, and gets no controller made for it.
        // A machine on autopilot is not offered a field: its headland turns swing out over the
        // neighbours, and the button would flash up and go at every turn.
        var vehicle = GameManager.Registered?.ActivePlayer is Component { IsDestroyed: false } active and IVehicleInput { IsAIActive: false }
            ? active.Transform.Position
            : (Vector3?)null;
        for (var field = 1; field < manager.ActiveFields.Length; field++)
        {
            var owned = manager.IsOwned(field);
            Show(field < signs.Length ? signs[field] : null, !owned);
            var slot = field - 1;
            if (slot < manager.fieldBuyButtons.Length && manager.fieldBuyButtons[slot] is { } button && button.IsPresent())
                Show(button.SceneObject, !owned && vehicle is { } at && IsAt(field, at));
        }
    }

    /// <summary>Whether <paramref name="position"/> is on field <paramref name="field"/> or near its edge.</summary>
    public bool IsAt(int field, Vector3 position)
    {
        if (manager.IsAbsent() || field >= halfSizes.Length) return false;
        var centre = manager.ActiveFields[field].Position;
        var reach = halfSizes[field] + new Vector2(EdgeReach);
        return MathF.Abs(position.X - centre.X) <= reach.X && MathF.Abs(position.Z - centre.Z) <= reach.Y;
    }

    static void Show(SceneObject? obj, bool visible)
    {
        if (obj.IsPresent() && obj.ActiveSelf != visible) obj.SetActive(visible);
    }
}
