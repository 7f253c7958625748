using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;

namespace Furrow.Bench.Render;

/// <summary>
/// The skid marks' share of a frame with a full ring of 2,048 marks: a skidding wheel driving a
/// circle adds a mark, then the backend refreshes the strip mesh and fetches its buffers through
/// the buffer cache, as before drawing. The device copies what it is sent into buffers of its
/// own, as the window's device copies into raylib's before handing them to the graphics card,
/// and counts the bytes. Target: a few microseconds, nothing allocated, and a frame without a
/// new mark sends nothing.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class SkidMarksFrame
{
    sealed class CopyingDevice : IMeshDevice<int>
    {
        Vector3[] positions = [], normals = [];
        Color32[] colors = [];
        int[] indices = [];
        public long BytesSent;

        public int Upload(Mesh mesh, bool dynamic)
        {
            if (positions.Length < mesh.VertexCount)
            {
                positions = new Vector3[mesh.VertexCount];
                normals = new Vector3[mesh.VertexCount];
                colors = new Color32[mesh.VertexCount];
            }
            if (indices.Length < mesh.Indices.Length) indices = new int[mesh.Indices.Length];
            UpdateShape(0, mesh);
            return 0;
        }

        public void UpdateShape(int handle, Mesh mesh)
        {
            mesh.Indices.CopyTo(indices, 0);
            // 16-bit indices.
            BytesSent += mesh.Indices.Length * 2L;
            UpdateVertices(handle, mesh, new VertexRange(0, mesh.VertexCount));
            UpdateColors(handle, mesh, new VertexRange(0, mesh.VertexCount));
        }

        public void UpdateVertices(int handle, Mesh mesh, VertexRange vertices)
        {
            var (head, tail) = vertices.Within(mesh.VertexCount);
            Copy(mesh, head.First, head.Count);
            Copy(mesh, tail.First, tail.Count);

            void Copy(Mesh mesh, int first, int count)
            {
                mesh.Vertices.AsSpan(first, count).CopyTo(positions.AsSpan(first));
                mesh.Normals.AsSpan(first, count).CopyTo(normals.AsSpan(first));
                // Positions and normals of 12 bytes.
                BytesSent += count * 24L;
            }
        }

        public void UpdateColors(int handle, Mesh mesh, VertexRange vertices)
        {
            var (head, tail) = vertices.Within(mesh.VertexCount);
            Copy(mesh, head.First, head.Count);
            Copy(mesh, tail.First, tail.Count);

            void Copy(Mesh mesh, int first, int count)
            {
                mesh.Colors.AsSpan(first, count).CopyTo(colors.AsSpan(first));
                BytesSent += count * 4L;
            }
        }

        public void Unload(int handle) { }
    }

    const int Capacity = 2048;
    const float Radius = 20f;
    const float Step = 0.5f;

    SkidMarks marks = null!;
    readonly CopyingDevice device = new();
    MeshBufferCache<int> buffers = null!;
    int last = -1;
    long added;
    long frames;

    [GlobalSetup]
    public void Setup()
    {
        marks = new SceneObject(new Runtime(seed: 1), "Skid Marks").AddComponent<SkidMarks>();
        marks.Capacity = Capacity;
        buffers = new MeshBufferCache<int>(device);
        // Round the circle more than once, so the ring is full and reuses its oldest marks.
        for (var i = 0; i < Capacity * 3 / 2; i++) AddMark();
        Draw();
        device.BytesSent = 0;
        frames = 0;
    }

    [Benchmark]
    public void FrameWithNewMark()
    {
        AddMark();
        Draw();
    }

    [Benchmark]
    public void FrameWithoutNewMark() => Draw();

    [GlobalCleanup]
    public void Report() =>
        Console.WriteLine($"// {marks.MarkCount} marks, {marks.Mesh.VertexCount} vertices; {(double)device.BytesSent / Math.Max(1, frames):F0} bytes sent a frame");

    void AddMark()
    {
        var angle = added++ * Step / Radius;
        var at = new Vector3(MathF.Cos(angle) * Radius, 0f, MathF.Sin(angle) * Radius);
        last = marks.AddSkidMark(at, Vector3.UnitY, 1f, last);
    }

    void Draw()
    {
        marks.Refresh();
        buffers.Get(marks.Mesh);
        buffers.EndFrame();
        frames++;
    }
}
