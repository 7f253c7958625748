/*
 * Checks when a mesh cache uploads, updates and unloads the buffers of the meshes it is asked for.
 * `CountingDevice` stands where a graphics device would and writes each call down as text, so a
 * test can compare the whole sequence. Tests change a `Triangle`, announce it with one of the
 * `Mark` methods and call `Get`, which brings the buffers up to date and returns their handle.
 * `EndFrame` moves the cache's time on, which decides when an unused mesh is dropped.
 */
using System.Numerics;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.Tests.Rendering;

public class MeshBufferCacheTests
{
    sealed class CountingDevice : IMeshDevice<int>
    {
        public readonly List<string> Calls = [];
        int next;

        public int Upload(Mesh mesh, bool dynamic)
        {
            Calls.Add(dynamic ? "upload dynamic" : "upload");
            // Handles count up from 1 and are not reused, so a new number from `Get` proves a new
            // upload.
            return ++next;
        }

        /// <summary>
        /// A range over the whole mesh is logged without numbers, so the expected lists can tell a
        /// full update from a partial one.
        /// </summary>
        public void UpdateColors(int handle, Mesh mesh, VertexRange vertices) =>
            Calls.Add(vertices == new VertexRange(0, mesh.VertexCount) ? $"colours {handle}" : $"colours {handle} {vertices.First}+{vertices.Count}");

        public void UpdateShape(int handle, Mesh mesh) => Calls.Add($"shape {handle}");

        public void UpdateVertices(int handle, Mesh mesh, VertexRange vertices) => Calls.Add($"vertices {handle} {vertices.First}+{vertices.Count}");

        public void Unload(int handle) => Calls.Add($"unload {handle}");
    }

    static Mesh Triangle()
    {
        var mesh = new Mesh("triangle")
        {
            Vertices = [Vector3.Zero, Vector3.UnitZ, Vector3.UnitX],
            Normals = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            Colors = [Color32.White, Color32.White, Color32.White],
            Indices = [0, 1, 2],
        };
        mesh.MarkChanged();
        return mesh;
    }

    [Fact]
    public void An_unchanged_mesh_is_uploaded_once_however_often_it_is_drawn()
    {
        var device = new CountingDevice();
        var cache = new MeshBufferCache<int>(device);
        var mesh = Triangle();

        for (var frame = 0; frame < 10; frame++)
        {
            Assert.Equal(1, cache.Get(mesh));
            cache.EndFrame();
        }

        Assert.Equal(["upload"], device.Calls);
    }

    [Fact]
    public void Each_change_sends_only_what_it_changed()
    {
        var device = new CountingDevice();
        var cache = new MeshBufferCache<int>(device);
        var mesh = Triangle();
        cache.Get(mesh);

        mesh.Colors[0] = new Color32(200, 0, 0);
        mesh.MarkColorsChanged();
        cache.Get(mesh);
        // The second `Get` after a change must add no call, which shows that the change is sent
        // once.
        cache.Get(mesh);

        mesh.Vertices[0] = new Vector3(0, 1, 0);
        mesh.MarkChanged();
        cache.Get(mesh);
        cache.Get(mesh);

        // A fourth vertex no longer fits the buffers made for three, so the old handle is unloaded
        // and a new upload, now dynamic, returns handle 2. The earlier change kept the count and
        // was sent in place.
        mesh.Vertices = [.. mesh.Vertices, Vector3.One];
        mesh.Indices = [0, 1, 2, 1, 3, 2];
        mesh.MarkChanged();
        Assert.Equal(2, cache.Get(mesh));
        cache.Get(mesh);

        Assert.Equal(["upload", "colours 1", "shape 1", "unload 1", "upload dynamic"], device.Calls);
    }

    [Fact]
    public void A_change_of_a_few_vertices_sends_those_and_changes_missed_in_between_send_everything()
    {
        var device = new CountingDevice();
        var cache = new MeshBufferCache<int>(device);
        var mesh = Triangle();
        cache.Get(mesh);

        // One change of each kind since the last draw can be sent as its own range: vertices 1 and
        // 2 as "1+2", and the colour of vertex 2 as "2+1".
        mesh.MarkVerticesChanged(new VertexRange(1, 2));
        mesh.MarkColorsChanged(new VertexRange(2, 1));
        cache.Get(mesh);
        cache.Get(mesh);

        // Two changes between draws: the first one's vertices are not known any more.
        mesh.MarkVerticesChanged(new VertexRange(0, 1));
        // Only the latest range is known, so sending it alone would leave vertex 0 out of date.
        // The whole shape goes instead, and the two colour changes below likewise end in a full
        // colour update.
        mesh.MarkVerticesChanged(new VertexRange(1, 1));
        cache.Get(mesh);
        mesh.MarkColorsChanged(new VertexRange(0, 1));
        mesh.MarkColorsChanged(new VertexRange(1, 1));
        cache.Get(mesh);

        Assert.Equal(["upload", "vertices 1 1+2", "colours 1 2+1", "shape 1", "colours 1"], device.Calls);
    }

    /// <summary>
    /// The range is cut into a head up to the last vertex and a tail from vertex 0. With 10
    /// vertices, 8 and count 4 give 8 to 9, then 0 to 1. A start of 12 wraps to 2, and a count of
    /// 15 is held to 10, giving 6 from vertex 4 and 4 from vertex 0.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 10, 2, 3, 0, 0)]
    [InlineData(8, 4, 10, 8, 2, 0, 2)]
    [InlineData(12, 3, 10, 2, 3, 0, 0)]
    [InlineData(4, 15, 10, 4, 6, 0, 4)]
    [InlineData(0, 0, 10, 0, 0, 0, 0)]
    public void A_vertex_range_past_the_last_vertex_goes_on_from_the_first(int first, int count, int vertexCount, int headFirst, int headCount, int tailFirst, int tailCount)
    {
        var (head, tail) = new VertexRange(first, count).Within(vertexCount);
        Assert.Equal((headFirst, headCount, tailFirst, tailCount), (head.First, head.Count, tail.First, tail.Count));
    }

    [Fact]
    public void A_mesh_no_longer_drawn_is_unloaded_and_uploaded_again_when_it_returns()
    {
        var device = new CountingDevice();
        var cache = new MeshBufferCache<int>(device);
        var kept = Triangle();
        var dropped = Triangle();
        var alsoDropped = Triangle();
        cache.Get(kept);
        cache.Get(dropped);
        cache.Get(alsoDropped);

        // Only `kept` is asked for, so the other two pass the limit together and both must go.
        // They hold handles 2 and 3 from the order of the calls above, and the returning mesh gets
        // 4.
        for (var frame = 0; frame < MeshBufferCache<int>.UnusedFrameLimit + 61; frame++)
        {
            cache.Get(kept);
            cache.EndFrame();
        }

        Assert.Equal(1, cache.Count);
        Assert.Contains("unload 2", device.Calls);
        Assert.Contains("unload 3", device.Calls);
        Assert.Equal(4, cache.Get(dropped));
    }
}
