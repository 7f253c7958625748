/*
 * Checks which renderers, cameras and suns a `RenderWorld` offers for drawing as objects are
 * switched off, hidden through their parent or destroyed. Tests start from `NewWorld`, whose own
 * runtime gives them a world with nothing listed yet. The listing test goes through `Make` and
 * `Listed`, which pair a new renderer with a question to the list of its type. The remaining tests
 * ask the world for its main camera and sun, or a camera whether it draws an object's layer.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.Tests.Rendering;

public class DrawListTests
{
    static (Runtime, RenderWorld) NewWorld()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        return (runtime, RenderWorld.Of(runtime));
    }

    public static TheoryData<string> Kinds => ["mesh", "batch", "camera", "sun", "sprite", "particles", "skid", "label"];

    /// <summary>
    /// The last arm takes "label" and any other string, so a name added to `Kinds` needs its own
    /// arm here, or it would test `WorldLabel` again.
    /// </summary>
    static (Renderer, Func<bool>) Make(SceneObject obj, RenderWorld world, string kind) => kind switch
    {
        "mesh" => Listed(obj.AddComponent<MeshRenderer>(), world.Meshes),
        "batch" => Listed(obj.AddComponent<MeshBatch>(), world.Batches),
        "camera" => Listed(obj.AddComponent<Camera>(), world.Cameras),
        "sun" => Listed(obj.AddComponent<SunLight>(), world.Suns),
        "sprite" => Listed(obj.AddComponent<SpriteRenderer>(), world.Sprites),
        "particles" => Listed(obj.AddComponent<ParticleSystem>(), world.Particles),
        "skid" => Listed(obj.AddComponent<SkidMarks>(), world.SkidMarks),
        _ => Listed(obj.AddComponent<WorldLabel>(), world.Labels),
    };

    /// <summary>
    /// The returned function looks in the list anew on each call, so one probe can be asked again
    /// after each change. `T` ties the renderer to the list of its own type.
    /// </summary>
    static (Renderer, Func<bool>) Listed<T>(T renderer, DrawList<T> list) where T : Renderer => (renderer, () => list.Contains(renderer));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_renderer_is_listed_only_while_active_and_enabled(string kind)
    {
        var (runtime, world) = NewWorld();
        var parent = new SceneObject(runtime, "parent");
        // The renderer sits on a child so that switching off and destroying the parent shows that
        // both reach down the hierarchy.
        var (renderer, listed) = Make(parent.CreateChild("child"), world, kind);
        Assert.True(listed());

        renderer.Enabled = false;
        Assert.False(listed());
        renderer.Enabled = true;
        Assert.True(listed());

        parent.SetActive(false);
        Assert.False(listed());
        parent.SetActive(true);
        Assert.True(listed());

        parent.Destroy();
        Assert.True(listed()); // destruction waits for the end of the frame
        runtime.Tick(0.016f);
        Assert.False(listed());
    }

    [Fact]
    public void Removing_one_renderer_keeps_the_others_listed()
    {
        var (runtime, world) = NewWorld();
        var renderers = Enumerable.Range(0, 5).Select(i => new SceneObject(runtime, $"r{i}").AddComponent<MeshRenderer>()).ToList();

        // One renderer leaves by being disabled and one by destruction, both from the middle of
        // the list. Looking up 0, 2 and 4 one by one would reveal a removal that dropped or
        // misplaced a neighbour, which the count alone could miss.
        renderers[1].Enabled = false;
        renderers[3].SceneObject.Destroy();
        runtime.Tick(0.016f);

        Assert.Equal(3, world.Meshes.Count);
        foreach (var i in new[] { 0, 2, 4 }) Assert.True(world.Meshes.Contains(renderers[i]));
        Assert.False(world.Meshes.Contains(renderers[1]));
        Assert.False(world.Meshes.Contains(renderers[3]));
    }

    [Fact]
    public void The_main_camera_is_the_tagged_one_and_never_a_texture_camera()
    {
        var (runtime, world) = NewWorld();
        var minimap = new SceneObject(runtime, "minimap").AddComponent<Camera>();
        // The minimap is the only camera so far, yet it draws to a texture, so there is no main
        // camera at all.
        minimap.TargetTexture = new RenderTexture(64, 64);
        Assert.Null(world.MainCamera);

        var first = new SceneObject(runtime, "first").AddComponent<Camera>();
        Assert.Same(first, world.MainCamera);

        // The tag is set before the camera is added. The tagged camera then wins over `first`, and
        // disabling it below gives the place back.
        var tagged = new SceneObject(runtime, "tagged") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        Assert.Same(tagged, world.MainCamera);

        tagged.Enabled = false;
        Assert.Same(first, world.MainCamera);
    }

    /// <summary>
    /// Bit n of the mask stands for layer n. `~(1 &lt;&lt; 8)` clears bit 8 alone, so layer 8 is
    /// skipped and 9 drawn; `1 &lt;&lt; 3` leaves only layer 3, so layer 0 is skipped. Layer 31
    /// tests the sign bit.
    /// </summary>
    [Theory]
    [InlineData(~0, 0, true)]
    [InlineData(~0, 31, true)]
    [InlineData(~(1 << 8), 8, false)]
    [InlineData(~(1 << 8), 9, true)]
    [InlineData(1 << 3, 0, false)]
    public void A_camera_draws_only_the_layers_in_its_mask(int mask, int layer, bool drawn)
    {
        var (runtime, _) = NewWorld();
        var camera = new SceneObject(runtime, "camera").AddComponent<Camera>();
        camera.CullingMask = mask;
        Assert.Equal(drawn, camera.Draws(new SceneObject(runtime, "thing") { Layer = layer }));
    }

    [Fact]
    public void The_latest_enabled_sun_lights_the_scene_and_the_default_stands_in_for_none()
    {
        var (runtime, world) = NewWorld();
        Assert.Equal(world.DefaultSun, world.Sun);

        var first = new SceneObject(runtime, "sun").AddComponent<SunLight>();
        first.Color = new Color32(1, 2, 3);
        var second = new SceneObject(runtime, "sun 2").AddComponent<SunLight>();
        second.Color = new Color32(4, 5, 6);
        Assert.Equal(second.Color, world.Sun.Color);

        second.Enabled = false;
        Assert.Equal(first.Color, world.Sun.Color);
    }
}
