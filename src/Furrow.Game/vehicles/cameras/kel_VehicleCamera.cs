using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Storage;
using Furrow.Game.Scenes.Models;

namespace Furrow.Game.Vehicles.Cameras;

/// <summary>
/// The chase camera. It sits behind the followed vehicle at the current view's distance and height
/// and looks at the view's aim point above the vehicle's origin. Dragging across the 3D view orbits it around the vehicle; two seconds after the
/// drag it eases back behind. Two quick taps recentre it at once. A tree crown or a roof between
/// it and the machine draws it in in front of it.
/// </summary>
public sealed class kel_VehicleCamera : Component, IUpdate, ILateUpdate
{
    /// <summary>The input axis that orbits the camera.</summary>
    public const string OrbitAxis = AxisNames.Horizontal1;

    /// <summary>Degrees of orbit per unit of the orbit axis, each frame.</summary>
    public const float OrbitPerAxisUnit = 3f;

    /// <summary>Seconds the orbit holds after the last drag before it eases back.</summary>
    public const float OrbitHoldSeconds = 2f;

    /// <summary>One tap adds 1 and the count falls by 1 a second; reaching this recentres.</summary>
    public const float DoubleTapThreshold = 1.5f;

    public Transform? target;

    /// <summary>
    /// Backing up faster than this (metres a second) swings the camera round to look back over
    /// the machine at its hitch and what it backs towards; driving forward as fast swings it back.
    /// </summary>
    public const float ReverseViewSpeed = 0.3f;

    /// <summary>How fast the camera swings to the reversing view and back: the share of the way per second.</summary>
    public const float ReverseViewEase = 1.5f;

    /// <summary>0 behind the machine, 1 in front of it looking back; eases between the two.</summary>
    public float reverseView;

    bool reversing;
    IVehicleInput? driven;

    /// <summary>Whether the current view looks straight down over the hitch.</summary>
    public bool topDown;

    /// <summary>The followed machine's hitch, the middle of the top-down view; none: the machine's own middle.</summary>
    Transform? hitch;

    /// <summary>Metres behind the target.</summary>
    public float distance = 10f;

    /// <summary>The player's zoom on the current view (the mouse wheel): its distance and height are scaled by this, within <see cref="NearestZoom"/> and <see cref="FarthestZoom"/>.</summary>
    public float zoom = 1f;

    public const float NearestZoom = 0.5f, FarthestZoom = 2f;

    /// <summary>Each notch of the wheel brings the camera this share nearer (up) or farther (down).</summary>
    public const float ZoomPerNotch = 0.1f;

    /// <summary>Zooms by <paramref name="notches"/> of the wheel; positive (turned up) comes nearer.</summary>
    public void Zoom(float notches) =>
        zoom = Math.Clamp(zoom * MathF.Pow(1f - ZoomPerNotch, notches), NearestZoom, FarthestZoom);

    /// <summary>Metres above the target.</summary>
    public float newheight = 4f;

    /// <summary>Metres above the target's origin that the camera looks at.</summary>
    public float lookHeight;

    /// <summary>The current target's views.</summary>
    public CamConfig[] cam = [];

    /// <summary>Orbit offset in degrees around the target, -180..180 (positive swings the camera to the vehicle's left, looking right).</summary>
    public float tempRotation;

    /// <summary>How fast the orbit eases back: the share of it removed per second.</summary>
    public float speedreset = 0.5f;

    /// <summary>The view the next change applies; shared by all vehicles.</summary>
    public int _viewCounter;

    public float tapGap;

    /// <summary>Seconds left before the orbit starts easing back.</summary>
    public float counter;

    /// <summary>What may stand between the camera and the machine; the camera is drawn in in front of it, as on a spring arm.</summary>
    public ISightLine? sightLine;

    /// <summary>The arm's length in shares of the view's distance: drawn in at once, let out again at this share a second.</summary>
    public const float ArmOutPerSecond = 1.5f;

    /// <summary>The camera keeps this far in front of what stands in the way, and never comes nearer the aim point than <see cref="ArmShortest"/> of the way.</summary>
    public const float ArmMargin = 0.4f, ArmShortest = 0.15f;

    float armShare = 1f;

    float ArmShare(Vector3 aim, Vector3 wanted, float dt)
    {
        if (sightLine is null) return 1f;
        var length = Vector3.Distance(aim, wanted);
        var clear = sightLine.ClearShare(aim, wanted);
        var reach = clear >= 1f ? 1f : MathF.Max(ArmShortest, clear - ArmMargin / MathF.Max(length, 1e-3f));
        armShare = reach < armShare ? reach : MathF.Min(reach, armShare + ArmOutPerSecond * dt);
        return armShare;
    }

    /// <summary>Follows <paramref name="Traget"/> from now on and gives it its next view; null is ignored.</summary>
    public void changeTarget(Transform? Traget)
    {
        if (Traget is not { SceneObject.IsDestroyed: false }) return;
        target = Traget;
        driven = Traget.SceneObject.GetComponent<IVehicleInput>();
        hitch = Traget.Find(TractorModel.Hitch);
        if (Traget.SceneObject.GetComponent<CameraViews>() is not null) ChangeCameraView();
    }

    /// <summary>
    /// Applies the target's view at the shared counter and moves the counter on, back to 0 after
    /// the last view. A vehicle with fewer views than the counter has reached gets its first view.
    /// </summary>
    public void ChangeCameraView()
    {
        var views = target is { SceneObject.IsDestroyed: false } ? target.SceneObject.GetComponent<CameraViews>()?.CamViews : null;
        if (views is null || views.Length == 0) return;
        cam = views;
        if (_viewCounter >= cam.Length || _viewCounter < 0) _viewCounter = 0;
        distance = cam[_viewCounter].distance;
        newheight = cam[_viewCounter].height;
        lookHeight = cam[_viewCounter].lookHeight;
        topDown = cam[_viewCounter].topDown;
        _viewCounter = _viewCounter + 1 < cam.Length ? _viewCounter + 1 : 0;
    }

    /// <summary>One tap of the recentre gesture; a second one within half a second recentres the camera.</summary>
    public void ResetPosition()
    {
        tapGap += 1f;
        if (tapGap < DoubleTapThreshold) return;
        Recentre();
    }

    /// <summary>Puts the camera straight behind the vehicle at once.</summary>
    public void Recentre()
    {
        tempRotation = 0f;
        tapGap = 0f;
        counter = 0f;
    }

    /// <summary>Backing up by hand turns the view towards the hitch; the turn holds while the machine stands and goes as it drives forward.</summary>
    void FollowReversing(float dt)
    {
        // The autopilot's three-point turns back up at every headland: the view stays behind the machine for them.
        if (driven is { IsAIActive: false } machine && !Absence.IsAbsent(machine))
        {
            if (machine.speed < -ReverseViewSpeed) reversing = true;
            else if (machine.speed > ReverseViewSpeed) reversing = false;
        }
        else reversing = false;
        reverseView = Math.Clamp(reverseView + (reversing ? 1f : -1f) * ReverseViewEase * dt, 0f, 1f);
    }

    /// <summary>
    /// Straight above the hitch, as high as the lens needs to show <see cref="CamConfig.TopDownReach"/>
    /// metres round it (times the player's zoom), the machine's heading or north at the top of the
    /// screen by the player's setting.
    /// </summary>
    void LookDownOnHitch(Transform followed)
    {
        var middle = hitch is { SceneObject.IsDestroyed: false } point ? point.Position : followed.Position;
        var lens = GetComponent<Furrow.Engine.Rendering.Camera>()?.FieldOfView ?? DefaultFieldOfView;
        var height = CamConfig.TopDownReach * zoom / MathF.Tan(lens * MathF.PI / 360f);
        Transform.Position = middle + new Vector3(0f, height, 0f);
        var yaw = TopDownSetting.HeadingUp(PreferenceStore.Current) ? followed.EulerAngles.Y * (MathF.PI / 180f) : 0f;
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(yaw, MathF.PI / 2f, 0f);
    }

    /// <summary>The lens assumed where the camera object has none (a scene without a picture).</summary>
    const float DefaultFieldOfView = 60f;

    static float Smooth(float t) => t * t * (3f - 2f * t);

    public void Update()
    {
        if (tapGap > 0f) tapGap -= Time.DeltaTime;
    }

    public void LateUpdate()
    {
        if (target is not { SceneObject.IsDestroyed: false } followed) return;
        var dt = Time.DeltaTime;
        var orbit = Runtime.GetService<InputSystem>()?.GetAxis(OrbitAxis) ?? 0f;
        if (orbit != 0f)
        {
            // Kept within half a turn either way: the view is the same, and the ease back takes the
            // short way round instead of unwinding every turn the drag went round.
            tempRotation = Euler.Signed(tempRotation + orbit * OrbitPerAxisUnit);
            counter = OrbitHoldSeconds;
        }

        FollowReversing(dt);
        if (topDown)
        {
            LookDownOnHitch(followed);
            return;
        }
        var at = followed.Position;
        var yaw = (followed.EulerAngles.Y + tempRotation + 180f * Smooth(reverseView)) * (MathF.PI / 180f);
        var back = new Vector3(MathF.Sin(yaw), 0f, MathF.Cos(yaw)) * (distance * zoom);
        var aim = at + new Vector3(0f, lookHeight, 0f);
        var wanted = new Vector3(at.X - back.X, at.Y + newheight * zoom, at.Z - back.Z);
        Transform.Position = aim + (wanted - aim) * ArmShare(aim, wanted, dt);
        Transform.LookAt(aim);

        if (counter > 0f) counter -= dt;
        if (counter <= 0f && tempRotation != 0f) tempRotation = float.Lerp(tempRotation, 0f, dt * speedreset);
    }
}
