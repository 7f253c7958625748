using Furrow.Engine.Core;

namespace Furrow.Engine.Rendering;

/// <summary>
/// What the backend draws for one runtime: the draw lists that renderers join and leave, the
/// sun, the fog and the quality level. One per runtime, reached with <see cref="Of"/>.
/// </summary>
public sealed class RenderWorld
{
    public DrawList<MeshRenderer> Meshes { get; } = new();
    public DrawList<MeshBatch> Batches { get; } = new();
    public DrawList<Camera> Cameras { get; } = new();
    public DrawList<SunLight> Suns { get; } = new();
    public DrawList<SpriteRenderer> Sprites { get; } = new();
    public DrawList<ParticleSystem> Particles { get; } = new();
    public DrawList<SkidMarks> SkidMarks { get; } = new();
    public DrawList<WorldLabel> Labels { get; } = new();

    public FogSettings Fog { get; } = new();
    public QualitySettings Quality { get; } = new();

    /// <summary>Light used when the scene has no enabled <see cref="SunLight"/>.</summary>
    public SunLight.Values DefaultSun { get; set; } = SunLight.Values.Default;

    /// <summary>Height of the ground under a point (x, z); ground shadows lie on it. Flat at 0 unless the game says otherwise.</summary>
    public Func<float, float, float> GroundHeight { get; set; } = static (_, _) => 0f;

    public static RenderWorld Of(Runtime runtime)
    {
        var world = runtime.GetService<RenderWorld>();
        if (world is null)
        {
            world = new RenderWorld();
            runtime.SetService(world);
        }
        return world;
    }

    /// <summary>The light of the most recently enabled sun, or the default one.</summary>
    public SunLight.Values Sun => Suns.Count > 0 ? Suns[Suns.Count - 1].Current : DefaultSun;

    /// <summary>
    /// The camera that draws to the window: an enabled camera tagged "MainCamera", else the
    /// first enabled camera without a target texture.
    /// </summary>
    public Camera? MainCamera
    {
        get
        {
            Camera? fallback = null;
            foreach (var camera in Cameras)
            {
                if (camera.TargetTexture is not null) continue;
                if (camera.CompareTag(Camera.MainCameraTag)) return camera;
                fallback ??= camera;
            }
            return fallback;
        }
    }
}
