using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Game.Tutorials;

/// <summary>
/// The first harvest's marker in the world: a bright arrow pointing down at the work, high
/// enough over it to be seen across a field, bobbing gently. It is part of the 3D scene, so the
/// HUD and its buttons are always drawn over it; it fades out as the camera comes near, so it
/// never hides the machine the player is working with.
/// </summary>
public sealed class GuideMarker : Component, ILateUpdate
{
    /// <summary>Metres over the point the arrow's tip floats, and how far it bobs up and down.</summary>
    public const float Height = 4.5f, Bob = 0.4f;

    /// <summary>Nearer the camera than <see cref="FadeNear"/> it is gone; from <see cref="FadeFar"/> on it is fully shown.</summary>
    public const float FadeNear = 9f, FadeFar = 22f;

    /// <summary>Beyond this distance it grows with the distance, so it stays as easy to see across the farm.</summary>
    public const float GrowFrom = 30f;

    /// <summary>How opaque it is at its fullest: the scenery behind it still shows a little.</summary>
    public const byte MostAlpha = 230;

    static readonly Color32 Colour = Color32.Hex("#FFC928");

    static Mesh? arrow;

    public MeshRenderer? look;

    Vector3 point;
    bool shown;

    /// <summary>One mesh for the marker: a wide cone pointing down on a short shaft.</summary>
    static Mesh Arrow => arrow ??= new MeshBuilder()
        .Cone(new Vector3(0f, 1.1f, 0f), Vector3.Zero, 0.75f, 16, Colour)
        .Cylinder(new Vector3(0f, 1.1f, 0f), new Vector3(0f, 2.3f, 0f), 0.28f, 12, Colour)
        .ToMesh("guide-marker");

    public static GuideMarker Build(Runtime runtime)
    {
        var obj = new SceneObject(runtime, "GuideMarker");
        var marker = obj.AddComponent<GuideMarker>();
        var shape = new SceneObject(runtime, "Arrow");
        shape.Transform.SetParent(obj.Transform, worldPositionStays: false);
        marker.look = shape.AddComponent<MeshRenderer>();
        marker.look.Mesh = Arrow;
        marker.look.CastsShadow = false;
        marker.look.Enabled = false;
        return marker;
    }

    /// <summary>Stands the marker over <paramref name="at"/>; none hides it.</summary>
    public void Show(Vector3? at)
    {
        shown = at.HasValue;
        if (at is { } p) point = p;
        if (!shown && look.IsPresent()) look.Enabled = false;
    }

    /// <summary>How opaque the marker is with the camera <paramref name="distance"/> metres from it.</summary>
    public static byte AlphaAt(float distance) =>
        (byte)(MostAlpha * Math.Clamp((distance - FadeNear) / (FadeFar - FadeNear), 0f, 1f));

    public void LateUpdate()
    {
        if (!shown || look.IsAbsent()) return;
        var bob = Bob * MathF.Sin((float)Time.ElapsedTime * 2.5f);
        Transform.Position = point + new Vector3(0f, Height + bob, 0f);
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll((float)Time.ElapsedTime * 1.2f, 0f, 0f);
        var camera = RenderWorld.Of(Runtime).MainCamera;
        var distance = camera is null ? FadeFar : Vector3.Distance(camera.Transform.Position, Transform.Position);
        Transform.LocalScale = new Vector3(MathF.Max(1f, distance / GrowFrom));
        var alpha = AlphaAt(distance);
        look.Tint = new Color32(255, 255, 255, alpha);
        look.Enabled = alpha > 0;
    }
}
