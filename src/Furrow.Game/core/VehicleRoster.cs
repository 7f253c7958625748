using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Storage;
using Furrow.Game.Minimap;
using Furrow.Game.Vehicles;
using Furrow.Game.Vehicles.Cameras;

namespace Furrow.Game.Core;

/// <summary>
/// The farm's drivable vehicles, in the order the store made them, and the one the player
/// drives: the driven vehicle carries the "Player" tag, is the minimap's player arrow and the
/// chase camera's target, and its place in the list is kept in the preferences.
/// </summary>
public sealed class VehicleRoster(PlayerDriving driving)
{
    public List<IVehicleInput> Vehicles { get; set; } = [];

    /// <summary>The driven vehicle's place in <see cref="Vehicles"/>; -1 before the first switch.</summary>
    public int Index { get; set; } = -1;

    /// <summary>The driven vehicle; none until the first switch.</summary>
    public IVehicleInput? Active { get; set; }

    /// <summary>The driven vehicle's action slots, which the HUD's buttons show and invoke; none when it has none.</summary>
    public IMachineActions? Machine { get; set; }

    public kel_VehicleCamera? Camera { get; set; }
    public MiniMap? Map { get; set; }

    /// <summary>Whether the autopilot drives the driven vehicle (false with none).</summary>
    public bool AutopilotDrives => !Absence.IsAbsent(Active) && Active.IsAIActive;

    /// <summary>
    /// Makes the next vehicle of the list the driven one (wrapping to the first) and stops the one
    /// left behind unless the autopilot drives it. With no vehicle left, nothing is driven and
    /// the answer is false.
    /// </summary>
    public bool SelectNext()
    {
        if (Vehicles.Count == 0)
        {
            Clear();
            return false;
        }

        var switching = !Absence.IsAbsent(Active);
        if (switching) Leave(Active!);

        Index++;
        if (Index >= Vehicles.Count) Index = 0;
        if (Index >= 0 && Index < Vehicles.Count) Enter(Vehicles[Index]);
        // The farm's first machine takes the keys as they are; a switch waits for them to be pressed again.
        if (switching) driving.HoldOverSwitch();
        return true;
    }

    /// <summary>One place back, so that the next <see cref="SelectNext"/> selects the driven vehicle again.</summary>
    public void StepBack() => Index--;

    /// <summary>
    /// A resumed game continues with the vehicle that was driven when it was saved: the store's one
    /// switch after restoring the vehicles moves on by one, so the index is set one before it.
    /// </summary>
    public void RestoreActive(int savedIndex) => Index = savedIndex >= 0 ? savedIndex - 1 : -1;

    /// <summary>Stops the driven vehicle at once (unless the autopilot drives it) and zeroes the on-screen pedals.</summary>
    public void StopActive()
    {
        if (!Absence.IsAbsent(Active) && !Active.IsAIActive) Stop(Active);
        driving.ZeroOnScreenControls();
    }

    // Selling the last vehicle leaves nothing to drive: no vehicle is touched.
    void Clear()
    {
        Active = null;
        Machine = null;
        Index = -1;
        driving.Disconnect();
    }

    void Leave(IVehicleInput vehicle)
    {
        driving.Release(vehicle);
        if (!vehicle.IsAIActive) Stop(vehicle);
        vehicle.game_Object.Tag = SceneObject.Untagged;
        driving.ZeroOnScreenControls();
        ShowOnMiniMapAsPlayer(vehicle, false);
    }

    void Enter(IVehicleInput vehicle)
    {
        Active = vehicle;
        Machine = vehicle.game_Object.GetComponent<IMachineActions>();
        ShowOnMiniMapAsPlayer(vehicle, true);
        PreferenceStore.Current.SetInt(GameManager.VehicleIdKey, Index);
        if (Map.IsPresent()) Map.Target = vehicle.game_Object.Transform;
        FollowWithCamera(vehicle.game_Object.Transform);
        vehicle.game_Object.Tag = GameManager.PlayerTag;
    }

    /// <summary>
    /// The chase camera follows only while the game runs (the store's view takes over while it is
    /// frozen). The chase sits on the scene's one camera, so it is the chase that is switched, not
    /// the camera's object: the view never goes black.
    /// </summary>
    void FollowWithCamera(Transform target)
    {
        if (Camera.IsAbsent()) return;
        Camera.Enabled = Camera.Time.TimeScale == 1f;
        Camera.changeTarget(target);
    }

    static void ShowOnMiniMapAsPlayer(IVehicleInput vehicle, bool driven)
    {
        if (vehicle.game_Object.GetComponent<MiniMapItem>() is { } item) item.isPlayer = driven;
    }

    static void Stop(IVehicleInput vehicle)
    {
        vehicle.throttleInput = 0f;
        vehicle.steerInput = 0f;
        vehicle.brakeInput = 1f;
        var body = vehicle.game_Object.GetComponent<RigidBody>();
        if (body.IsPresent())
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }
}
