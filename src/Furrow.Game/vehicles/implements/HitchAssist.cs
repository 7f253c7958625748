using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Models;

namespace Furrow.Game.Vehicles.Implements;

/// <summary>
/// Helps a player back a tractor onto an implement or a trailer: while the driven tractor, its
/// hitch free, backs up within reach of something it can take, a strip on the ground runs from
/// its hitch to that drawbar, green when the two are lined up, amber when nearly, red when the
/// tractor comes in at an angle or off to one side. The hitch itself happens as ever, when the
/// hitch reaches the drawbar.
/// </summary>
public sealed class HitchAssist : Component, ILateUpdate
{
    /// <summary>How the tractor lines up with the drawbar it backs towards.</summary>
    public enum Alignment { LinedUp, Nearly, Off }

    /// <summary>The guide shows for a drawbar this near the tractor's hitch, metres.</summary>
    public const float Reach = 8f;

    /// <summary>Lined up: headings within this many degrees and the drawbar this far off the tractor's line.</summary>
    public const float LinedUpDegrees = 12f, LinedUpSideways = 0.4f;

    /// <summary>Nearly: within these.</summary>
    public const float NearlyDegrees = 30f, NearlySideways = 1.5f;

    /// <summary>Backing up faster than this, or with the throttle back while nearly still, counts as reversing (metres a second).</summary>
    const float ReversingSpeed = 0.05f;

    const float StripWidth = 0.3f, AboveGround = 0.06f;
    const byte StripAlpha = 210;

    static readonly Color32 Green = Color32.Hex("#3DDC6A"), Amber = Color32.Hex("#FFB627"), Red = Color32.Hex("#FF4D4D");

    static Mesh? strip;

    [Required] public GameManager? manager;
    [Required] public StoreManagerAdvance? store;
    [Required] public MeshRenderer? guide;

    /// <summary>The drawbar the guide leads to now, or none.</summary>
    public Transform? Drawbar { get; private set; }

    /// <summary>How the tractor lines up with <see cref="Drawbar"/>.</summary>
    public Alignment Lining { get; private set; } = Alignment.Off;

    /// <summary>A strip one metre long from its object's point forward, lying flat.</summary>
    static Mesh Strip => strip ??= new MeshBuilder().Quad(new Vector3(0f, 0f, 0.5f), new Vector2(StripWidth, 1f), Color32.White).ToMesh("hitch-guide");

    public static HitchAssist Build(Runtime runtime, GameManager manager, StoreManagerAdvance store)
    {
        var assist = manager.SceneObject.AddComponent<HitchAssist>();
        assist.manager = manager;
        assist.store = store;
        var line = new SceneObject(runtime, "HitchGuide");
        assist.guide = line.AddComponent<MeshRenderer>();
        assist.guide.Mesh = Strip;
        assist.guide.CastsShadow = false;
        assist.guide.Enabled = false;
        return assist;
    }

    /// <summary>How a hitch at <paramref name="hitch"/> facing back along <paramref name="tractorForward"/> lines up with a drawbar at <paramref name="eye"/> on an implement facing <paramref name="implementForward"/>.</summary>
    public static Alignment Lines(Vector3 hitch, Vector3 tractorForward, Vector3 eye, Vector3 implementForward)
    {
        var degrees = MathF.Abs(Euler.Signed(Yaw(tractorForward) - Yaw(implementForward)));
        // How far the drawbar lies to one side of the line straight back from the hitch.
        var back = Vector2.Normalize(new Vector2(-tractorForward.X, -tractorForward.Z));
        var to = new Vector2(eye.X - hitch.X, eye.Z - hitch.Z);
        var sideways = MathF.Abs(back.X * to.Y - back.Y * to.X);
        return degrees <= LinedUpDegrees && sideways <= LinedUpSideways ? Alignment.LinedUp
            : degrees <= NearlyDegrees && sideways <= NearlySideways ? Alignment.Nearly
            : Alignment.Off;
    }

    public void LateUpdate()
    {
        var (hitch, tractor) = FreeHitchBackingUp();
        Drawbar = hitch is null ? null : NearestDrawbar(hitch.Position);
        if (guide.IsAbsent()) return;
        if (hitch is null || Drawbar is null || tractor is null)
        {
            if (guide.Enabled) guide.Enabled = false;
            return;
        }
        var implementForward = ((Component?)Drawbar.SceneObject.GetComponentInParent<IJointAble>() ?? Drawbar.SceneObject.GetComponentInParent<FixedAttach>())!.Transform.Forward;
        Lining = Lines(hitch.Position, tractor.Forward, Drawbar.Position, implementForward);
        var from = hitch.Position with { Y = tractor.Position.Y + AboveGround };
        var to = Drawbar.Position with { Y = from.Y };
        var length = Vector3.Distance(from, to);
        var line = guide.Transform;
        line.Position = from;
        if (length > 1e-3f) line.Rotation = Euler.ToQuaternion(0f, Yaw(to - from), 0f);
        line.LocalScale = new Vector3(1f, 1f, MathF.Max(length, 0.01f));
        var colour = Lining switch { Alignment.LinedUp => Green, Alignment.Nearly => Amber, _ => Red };
        guide.Tint = colour.WithAlpha(StripAlpha);
        if (!guide.Enabled) guide.Enabled = true;
    }

    /// <summary>The driven tractor's hitch while it is free and the tractor backs up; else none.</summary>
    (Transform? Hitch, Transform? Tractor) FreeHitchBackingUp()
    {
        if (manager?.ActivePlayer is not { } driven || Absence.IsAbsent(driven)) return (null, null);
        var body = driven.game_Object.Transform;
        if (body.Find(TractorModel.Hitch) is not { } hitch || hitch.SceneObject.GetComponent<AttachmentPoint>() is not { isAttached: false }) return (null, null);
        if (driven.game_Object.GetComponent<IMachineActions>() is { Deattaching: not null }) return (null, null);
        var backing = driven.speed < -ReversingSpeed || (driven.throttleInput < 0f && driven.speed < ReversingSpeed);
        return backing ? (hitch, body) : (null, null);
    }

    /// <summary>The drawbar of a free implement or trailer nearest <paramref name="hitch"/>, within <see cref="Reach"/>.</summary>
    Transform? NearestDrawbar(Vector3 hitch)
    {
        var distance = float.MaxValue;
        Transform? nearest = null;
        if (store.IsAbsent()) return null;
        foreach (var tool in store.AgriTools)
        {
            if (tool.IsAbsent() || FreeDrawbar(tool) is not { } eye) continue;
            var d = Vector3.Distance(eye.Position, hitch);
            if (d < distance && d <= Reach) (distance, nearest) = (d, eye);
        }
        return nearest;
    }

    /// <summary>The hitch point of a trailed or mounted implement standing unhitched; none for anything else.</summary>
    public static Transform? FreeDrawbar(SceneObject tool) =>
        tool.GetComponent<IJointAble>() is { isAttached: false, attachmentPoint: { } trailed } ? trailed
        : tool.GetComponent<FixedAttach>() is { isAttached: false, attachmentPoint: { } mounted } ? mounted
        : null;

    static float Yaw(Vector3 v) => MathF.Atan2(v.X, v.Z) * (180f / MathF.PI);
}
