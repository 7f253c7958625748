/*
 * Tests the parts of rendering that can be checked without drawing: mesh batches, quality levels,
 * camera projection, particles and pixel textures. The batch tests add instances of a four-vertex
 * quad, call Refresh to bring the chunks up to date, and then read the merged meshes or their
 * version counters. The particle tests move time on with Runtime.Tick, so their counts follow from
 * the step length. Runtimes are created with RethrowExceptions set.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.Tests.Rendering;

public class RenderModelTests
{
    static Mesh Quad(Color32 color)
    {
        var mesh = new Mesh("quad")
        {
            Vertices = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Colors = [color, color, color, color],
            Indices = [0, 1, 2, 0, 2, 3],
        };
        mesh.MarkChanged();
        return mesh;
    }

    static MeshBatch NewBatch() => new SceneObject(new Runtime { RethrowExceptions = true }, "crops").AddComponent<MeshBatch>();

    [Fact]
    public void A_batch_merges_its_instances_at_their_poses_and_tints()
    {
        var batch = NewBatch();
        var quad = Quad(Color32.White);
        batch.Add(quad, new Vector3(10, 0, 0));
        batch.Add(quad, new Vector3(0, 0, 5), tint: new Color32(255, 0, 0));
        batch.Refresh();

        var mesh = Assert.Single(batch.Chunks).Mesh;
        // Two quads of 4 vertices and 6 indices each. Instances are laid out in the order they
        // were added, so the second begins at vertex 4.
        Assert.Equal(8, mesh.VertexCount);
        Assert.Equal(12, mesh.Indices.Length);
        Assert.Equal(new Vector3(10, 0, 0), mesh.Vertices[0]);
        Assert.Equal(new Vector3(0, 0, 5), mesh.Vertices[4]);
        Assert.Equal(new Color32(255, 0, 0), mesh.Colors[4]);
        // The second quad's indices must be shifted by the 4 vertices before it; left at 0 to 3
        // they would draw the first quad twice.
        Assert.All(mesh.Indices[6..], i => Assert.InRange(i, 4, 7));
    }

    [Fact]
    public void Retinting_an_instance_changes_only_the_colours_of_its_chunk()
    {
        var batch = NewBatch();
        var quad = Quad(Color32.White);
        var id = batch.Add(quad, Vector3.Zero);
        batch.Add(quad, Vector3.UnitX);
        batch.Refresh();
        var mesh = batch.Chunks[0].Mesh;
        // Taken after the first refresh, so the building of the chunk is already counted and only
        // the retint can move the numbers.
        var (shape, colour) = (mesh.ShapeVersion, mesh.ColorVersion);

        batch.SetTint(id, new Color32(0, 128, 0));
        batch.Refresh();

        Assert.Equal(shape, mesh.ShapeVersion);
        Assert.Equal(colour + 1, mesh.ColorVersion);
        Assert.Equal(new Color32(0, 128, 0), mesh.Colors[0]);
        Assert.Equal(Color32.White, mesh.Colors[4]);
    }

    [Fact]
    public void Changing_one_plant_rebuilds_only_its_own_chunk()
    {
        var batch = NewBatch();
        var quad = Quad(Color32.White);
        // As many whole quads as fit the vertex budget. One more than that spills into a second
        // chunk and is alone there.
        var perChunk = MeshBatch.ChunkVertexBudget / quad.VertexCount;
        var ids = Enumerable.Range(0, perChunk + 1).Select(i => batch.Add(quad, new Vector3(i, 0, 0))).ToList();
        batch.Refresh();
        Assert.Equal(2, batch.Chunks.Count);
        var versions = batch.Chunks.Select(c => c.Mesh.ShapeVersion).ToArray();

        batch.Remove(ids[^1]);
        batch.Refresh();

        Assert.Equal(versions[0], batch.Chunks[0].Mesh.ShapeVersion);
        // The emptied chunk stays in the list with no vertices, so the chunk count does not drop.
        Assert.Equal(0, batch.Chunks[1].Mesh.VertexCount);
        Assert.Equal(perChunk, batch.Count);
        // An id stops being valid once its instance is removed.
        Assert.Throws<ArgumentOutOfRangeException>(() => batch.SetTint(ids[^1], Color32.Black));
    }

    [Fact]
    public void Quality_levels_run_from_plain_to_rich_and_clamp()
    {
        var quality = new QualitySettings();
        var changes = new List<int>();
        quality.Changed += changes.Add;

        quality.Level = 0;
        Assert.False(quality.Current.Shadows);
        Assert.False(quality.Current.Effects);
        quality.Level = 9;
        Assert.Equal(QualitySettings.Highest, quality.Level);
        Assert.True(quality.Current.Shadows && quality.Current.AntiAliasing && quality.Current.Effects);
        quality.Level = 5;
        quality.Level = -2;

        // Setting 9 is clamped to 5 and reported as 5, the later 5 changes nothing and stays
        // silent, and -2 arrives as 0.
        Assert.Equal([0, 5, 0], changes);
        var distances = QualitySettings.Levels.Select(l => l.DrawDistance).ToList();
        // Equal neighbours would pass too: the draw distance may level off between levels but not
        // shrink.
        Assert.Equal(distances.Order(), distances);
        Assert.Equal(6, QualitySettings.Names.Distinct().Count());
        // The costly true-shape shadows belong to the top level alone.
        Assert.Equal([false, false, false, false, false, true], QualitySettings.Levels.Select(l => l.ShadowMapping));
    }

    /// <summary>
    /// The camera keeps its starting pose and looks along +z, with the middle of the view at 0.5. A
    /// coordinate of 0 has to land on the middle, not past it, for its expected false to hold.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 10f, true, false)]
    [InlineData(-3f, 0f, 10f, false, false)]
    [InlineData(0f, 2f, 10f, false, true)]
    public void A_point_to_the_right_of_the_view_shows_on_the_right(float x, float y, float z, bool right, bool above)
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var camera = new SceneObject(runtime, "camera").AddComponent<Camera>();

        var p = camera.WorldToViewportPoint(new Vector3(x, y, z), 16f / 9f);

        Assert.Equal(right, p.X > 0.5f);
        Assert.Equal(above, p.Y > 0.5f);
        // The third component is the depth along the view, in world units.
        Assert.Equal(z, p.Z, 3);
    }

    [Fact]
    public void A_camera_ray_through_a_viewport_point_hits_what_shows_there()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var obj = new SceneObject(runtime, "camera");
        obj.Transform.Position = new Vector3(2, 5, -8);
        obj.Transform.LookAt(new Vector3(0, 0, 10));
        var camera = obj.AddComponent<Camera>();
        var target = new Vector3(4, 1, 12);

        var viewport = camera.WorldToViewportPoint(target, 1.5f);
        // The way back needs the same aspect ratio as the way out, or the ray would be spread
        // differently across the width.
        var (origin, direction) = camera.ViewportPointToRay(new Vector2(viewport.X, viewport.Y), 1.5f);

        // Drops the target onto the ray to find the nearest point. This holds only for a direction
        // of length 1, so the check also fails if the ray is not normalised.
        var closest = origin + direction * Vector3.Dot(target - origin, direction);
        Assert.True(Vector3.Distance(closest, target) < 1e-3f);
    }

    [Fact]
    public void Particles_play_stop_and_die_out()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var particles = new SceneObject(runtime, "dust").AddComponent<ParticleSystem>();
        particles.EmissionRate = 50f;
        particles.Lifetime = 1f;
        Assert.False(particles.IsPlaying);

        particles.Play();
        for (var i = 0; i < 25; i++) runtime.Tick(0.02f);
        Assert.True(particles.IsPlaying);
        // 25 steps of 0.02 s make 0.5 s, and 50 particles a second give about 25. None has reached
        // its lifetime of 1 s yet; the range allows for rounding at the steps.
        Assert.InRange(particles.ParticleCount, 20, 26);

        particles.Stop();
        Assert.False(particles.IsPlaying);
        // 50 steps of 0.04 s make 2 s, twice the lifetime, so even the last particle emitted has
        // expired.
        for (var i = 0; i < 50; i++) runtime.Tick(0.04f);
        Assert.Equal(0, particles.ParticleCount);
    }

    [Fact]
    public void Particles_set_to_play_on_awake_start_with_the_scene_even_when_set_after_adding()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var particles = new SceneObject(runtime, "smoke").AddComponent<ParticleSystem>();
        // The component is already on its object here, so the flag has to be read at the first
        // tick, not when the component is added.
        particles.PlayOnAwake = true;
        Assert.False(particles.IsPlaying);

        runtime.Tick(0.1f);
        Assert.True(particles.IsPlaying);
        Assert.True(particles.ParticleCount > 0);
    }

    [Fact]
    public void Pixel_textures_count_their_applies_and_refuse_pixels_outside()
    {
        var texture = new PixelTexture(4, 2);
        texture.SetPixel(3, 1, Color32.White);
        // Writing a pixel leaves the version alone; Apply raises it, once for however many pixels
        // were set before.
        Assert.Equal(0, texture.Version);
        texture.Apply();

        Assert.Equal(1, texture.Version);
        // Pixels are stored row by row, so (3, 1) in a texture 4 wide is at 1 · 4 + 3 = 7.
        Assert.Equal(Color32.White, texture.Pixels[7]);
        // Columns run from 0 to 3, which makes 4 the first one outside.
        Assert.Throws<ArgumentOutOfRangeException>(() => texture.GetPixel(4, 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new RenderTexture(0, 10));
    }
}
