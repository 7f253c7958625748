using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.Rendering;

/// <summary>
/// A camera looking along its object's forward axis. The main camera draws to the window; a
/// camera with a <see cref="TargetTexture"/> draws into that texture first (minimap, store preview).
/// </summary>
public sealed class Camera : Renderer
{
    public const string MainCameraTag = "MainCamera";

    /// <summary>Vertical field of view in degrees (perspective cameras).</summary>
    public float FieldOfView { get; set; } = 60f;

    public float NearClip { get; set; } = 0.1f;

    /// <summary>The far plane; the quality level's draw distance shortens it further unless <see cref="KeepsFarClip"/>.</summary>
    public float FarClip { get; set; } = 1000f;

    /// <summary>
    /// Draws out to <see cref="FarClip"/> at every quality level: a map camera high above the
    /// farm would otherwise see nothing at the levels whose draw distance is shorter than its height.
    /// </summary>
    public bool KeepsFarClip { get; set; }

    public bool Orthographic { get; set; }

    /// <summary>Half the height of the view in metres (orthographic cameras).</summary>
    public float OrthographicSize { get; set; } = 50f;

    /// <summary>A clear summer sky.</summary>
    public static readonly Color32 DefaultClearColor = new(150, 194, 230);

    /// <summary>The sky at the horizon: the background where nothing is drawn.</summary>
    public Color32 ClearColor { get; set; } = DefaultClearColor;

    /// <summary>When set, the sky shades from this colour overhead down to <see cref="ClearColor"/> at the horizon.</summary>
    public Color32? ZenithColor { get; set; }

    /// <summary>Cameras with a target texture draw in ascending depth before the main camera.</summary>
    public int Depth { get; set; }

    /// <summary>A texture this camera draws into instead of the window (a UI image shows it).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>
    /// A camera with a target texture redraws it every this many frames (a minimap need not
    /// follow at the full frame rate; each redraw costs a second pass over the scene).
    /// </summary>
    public int RedrawInterval { get; set; } = 1;

    /// <summary>
    /// A map camera looking straight down (north up) shows this picture of the ground, drawn
    /// once, instead of drawing the scene into its target texture every time.
    /// </summary>
    public MapPlan? Plan { get; set; }

    // Frames since the target texture was last drawn; starts due, so the first frame draws it.
    internal int FramesSinceDrawn = int.MaxValue / 2;

    /// <summary>
    /// The object layers this camera draws, one bit per layer (all by default): a minimap can
    /// leave out the crops and effects that a top-down map has no use for.
    /// </summary>
    public int CullingMask { get; set; } = ~0;

    public bool Draws(SceneObject obj) => (CullingMask & (1 << (obj.Layer & 31))) != 0;

    /// <summary>Draws the scene's fog, sprites and labels too (off for a clean minimap).</summary>
    public bool DrawEffects { get; set; } = true;

    /// <summary>The window's main camera, or none.</summary>
    public static Camera? Main => Runtime.Current is { } runtime ? RenderWorld.Of(runtime).MainCamera : null;

    /// <summary>World to camera space: x right, y up, z along the view.</summary>
    public Matrix4x4 WorldToCamera
    {
        get
        {
            var pose = Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
            Matrix4x4.Invert(pose, out var view);
            return view;
        }
    }

    /// <summary>
    /// Where a world point shows in the camera's view: x and y from 0 (left, bottom) to 1 (right,
    /// top), z the distance in front of the camera (negative behind it).
    /// </summary>
    public Vector3 WorldToViewportPoint(Vector3 world, float aspect)
    {
        var p = Vector3.Transform(world, WorldToCamera);
        var (halfWidth, halfHeight) = HalfExtentAt(p.Z, aspect);
        return new Vector3(0.5f + p.X / (2f * halfWidth), 0.5f + p.Y / (2f * halfHeight), p.Z);
    }

    /// <summary>As <see cref="WorldToViewportPoint"/>, in pixels of a screen with the origin at the bottom left.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world, Vector2 screenSize)
    {
        var v = WorldToViewportPoint(world, screenSize.X / screenSize.Y);
        return new Vector3(v.X * screenSize.X, v.Y * screenSize.Y, v.Z);
    }

    /// <summary>The ray from the camera through a viewport point (0..1, origin bottom left).</summary>
    public (Vector3 Origin, Vector3 Direction) ViewportPointToRay(Vector2 viewport, float aspect)
    {
        var x = viewport.X * 2f - 1f;
        var y = viewport.Y * 2f - 1f;
        if (Orthographic)
        {
            var origin = new Vector3(x * OrthographicSize * aspect, y * OrthographicSize, 0f);
            return (Transform.TransformPoint(origin), Transform.Forward);
        }
        var (halfWidth, halfHeight) = HalfExtentAt(1f, aspect);
        var direction = Vector3.Normalize(new Vector3(x * halfWidth, y * halfHeight, 1f));
        return (Transform.Position, Transform.TransformDirection(direction));
    }

    // Half the width and height of the view at distance z.
    (float, float) HalfExtentAt(float z, float aspect)
    {
        var halfHeight = Orthographic ? OrthographicSize : MathF.Tan(FieldOfView * MathF.PI / 360f) * z;
        if (MathF.Abs(halfHeight) < 1e-6f) halfHeight = 1e-6f;
        return (halfHeight * aspect, halfHeight);
    }

    private protected override void Join(RenderWorld world) => world.Cameras.Add(this);

    private protected override void Leave(RenderWorld world) => world.Cameras.Remove(this);
}
