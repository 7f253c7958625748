using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.Tests.Rendering;

public class SkidMarksTests
{
    sealed class RecordingDevice : IMeshDevice<int>
    {
        public readonly List<string> Calls = [];

        public int Upload(Mesh mesh, bool dynamic)
        {
            Calls.Add("upload");
            return 1;
        }

        public void UpdateColors(int handle, Mesh mesh, VertexRange vertices) => Calls.Add($"colours {vertices.First}+{vertices.Count}");

        public void UpdateShape(int handle, Mesh mesh) => Calls.Add("shape");

        public void UpdateVertices(int handle, Mesh mesh, VertexRange vertices) => Calls.Add($"vertices {vertices.First}+{vertices.Count}");

        public void Unload(int handle) => Calls.Add("unload");
    }

    static SkidMarks NewMarks(int capacity = 2048)
    {
        var marks = new SceneObject(new Runtime(), "marks").AddComponent<SkidMarks>();
        marks.Capacity = capacity;
        return marks;
    }

    // The strip pieces that show: quads whose corners do not all sit on one point.
    static List<(Vector3 From, Vector3 To, byte FromAlpha, byte ToAlpha)> DrawnQuads(Mesh mesh)
    {
        var quads = new List<(Vector3, Vector3, byte, byte)>();
        for (var i = 0; i + 5 < mesh.Indices.Length; i += 6)
        {
            var corners = new[] { mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2], mesh.Indices[i + 5] };
            var points = corners.Select(c => mesh.Vertices[c]).ToArray();
            if (points.All(p => Vector3.DistanceSquared(p, points[0]) < 1e-10f)) continue;
            // Corners v and v+1 lie across the start of the piece, v+2 and v+3 across its end.
            int v = mesh.Indices[i];
            quads.Add(((mesh.Vertices[v] + mesh.Vertices[v + 1]) / 2, (mesh.Vertices[v + 2] + mesh.Vertices[v + 3]) / 2, mesh.Colors[v].A, mesh.Colors[v + 2].A));
        }
        return quads;
    }

    [Fact]
    public void Chained_skid_marks_make_a_strip_and_a_new_chain_starts_apart()
    {
        var marks = NewMarks();
        var last = -1;
        for (var i = 0; i < 4; i++) last = marks.AddSkidMark(new Vector3(0, 0, i), Vector3.UnitY, 1f, last);
        marks.AddSkidMark(new Vector3(10, 0, 0), Vector3.UnitY, 1f, -1);
        marks.Refresh();

        // Three joins in the first chain, none for the lone mark.
        var drawn = DrawnQuads(marks.Mesh);
        Assert.Equal(3, drawn.Count);
        Assert.All(marks.Mesh.Vertices, v => Assert.True(v.X < 1f));
        var version = (marks.Mesh.ShapeVersion, marks.Mesh.ColorVersion);
        marks.Refresh();
        Assert.Equal(version, (marks.Mesh.ShapeVersion, marks.Mesh.ColorVersion));
    }

    [Fact]
    public void Skid_marks_reuse_the_oldest_slots_once_full_and_the_strip_lets_go_of_them()
    {
        var marks = NewMarks(8);
        var last = -1;
        var indices = new List<int>();
        for (var i = 0; i < 20; i++)
        {
            indices.Add(last = marks.AddSkidMark(new Vector3(0, 0, i), Vector3.UnitY, 1f, last));
            marks.Refresh();
        }

        Assert.Equal(8, marks.MarkCount);
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i % 8), indices);
        // The newest eight marks, 12 to 19, joined by seven pieces one metre long: no piece
        // reaches back from a reused slot to the marks that followed its old mark.
        var drawn = DrawnQuads(marks.Mesh);
        Assert.Equal(7, drawn.Count);
        Assert.All(drawn, q => Assert.Equal(1f, q.To.Z - q.From.Z, 3));
        Assert.Equal(Enumerable.Range(12, 7), drawn.Select(q => (int)MathF.Round(q.From.Z)).Order());
    }

    [Fact]
    public void The_oldest_quarter_of_the_ring_fades_with_age()
    {
        // Nine slots: a mark's age is how many marks came after it, in eighths of the ring.
        var marks = NewMarks(9);
        var last = -1;
        for (var i = 0; i < 30; i++)
        {
            last = marks.AddSkidMark(new Vector3(0, 0, i), Vector3.UnitY, 1f, last);
            marks.Refresh();
        }

        // Marks 21 (oldest) to 29 (newest); full strength 170 until six eighths old, then down to nothing.
        var expected = new Dictionary<int, byte> { [29] = 170, [24] = 170, [23] = 170, [22] = 85, [21] = 0 };
        foreach (var q in DrawnQuads(marks.Mesh))
        {
            var from = (int)MathF.Round(q.From.Z);
            if (expected.TryGetValue(from, out var alpha)) Assert.Equal(alpha, q.FromAlpha);
            if (expected.TryGetValue(from + 1, out alpha)) Assert.Equal(alpha, q.ToAlpha);
        }
        Assert.Equal(8, DrawnQuads(marks.Mesh).Count);
    }

    public static TheoryData<string, int, int, int> Drives => new()
    {
        // name, ring size, wheels painting side by side, marks between two refreshes
        { "one wheel, a refresh a mark", 64, 1, 1 },
        { "two wheels, a refresh a mark", 64, 2, 1 },
        { "four wheels, three marks a frame", 50, 4, 3 },
        { "three wheels in a ring of two", 2, 3, 1 },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void Marks_brought_up_mark_by_mark_look_as_marks_drawn_afresh(string drive, int capacity, int wheels, int marksPerFrame)
    {
        var marks = NewMarks(capacity);
        var last = Enumerable.Repeat(-1, wheels).ToArray();
        var added = 0;
        for (var frame = 0; frame < capacity * 5; frame++)
        {
            for (var m = 0; m < marksPerFrame; m++, added++)
            {
                var wheel = added % wheels;
                // Each wheel drives its own line and lifts off the ground every 17th mark.
                var at = new Vector3(wheel * 3f, 0.1f * (added % 5), added * 0.4f);
                last[wheel] = added % 17 == 16 ? -1 : marks.AddSkidMark(at, new Vector3(0, 1, 0.1f * wheel), 0.5f + 0.1f * wheel, last[wheel]);
            }
            marks.Refresh();
            var kept = (marks.Mesh.Vertices.ToArray(), marks.Mesh.Normals.ToArray(), marks.Mesh.Colors.ToArray());

            // A change of colour and back makes the strip be drawn again from the marks alone.
            var color = marks.Color;
            marks.Color = color with { R = 0 };
            marks.Color = color;
            marks.Refresh();

            Assert.True(kept.Item1.SequenceEqual(marks.Mesh.Vertices), $"{drive}: frame {frame} positions");
            Assert.True(kept.Item2.SequenceEqual(marks.Mesh.Normals), $"{drive}: frame {frame} normals");
            Assert.True(kept.Item3.SequenceEqual(marks.Mesh.Colors), $"{drive}: frame {frame} colours");
        }
    }

    [Fact]
    public void A_new_mark_sends_its_own_piece_and_the_fading_colours_and_a_frame_without_one_sends_nothing()
    {
        var marks = NewMarks();
        var device = new RecordingDevice();
        var buffers = new MeshBufferCache<int>(device);
        var last = -1;
        for (var i = 0; i < 3000; i++) last = marks.AddSkidMark(new Vector3(i, 0, 0), Vector3.UnitY, 1f, last);
        marks.Refresh();
        buffers.Get(marks.Mesh);
        device.Calls.Clear();

        marks.Refresh();
        buffers.Get(marks.Mesh);
        Assert.Empty(device.Calls);

        // Two marks in a frame: one update of their pieces and of the piece that lost its start.
        var first = marks.AddSkidMark(new Vector3(3000, 0, 0), Vector3.UnitY, 1f, last);
        marks.AddSkidMark(new Vector3(3001, 0, 0), Vector3.UnitY, 1f, first);
        marks.Refresh();
        buffers.Get(marks.Mesh);
        Assert.Equal(2, device.Calls.Count);
        Assert.Equal($"vertices {first * 4}+12", device.Calls[0]);
        var colours = device.Calls[1].Split(' ', '+');
        Assert.Equal(("colours", first * 4), (colours[0], int.Parse(colours[1])));
        // The oldest quarter of the ring fades (512 of 2,048 pieces), and only that is recoloured.
        Assert.InRange(int.Parse(colours[2]), 4 * 512, 4 * 520);

        device.Calls.Clear();
        marks.Refresh();
        buffers.Get(marks.Mesh);
        Assert.Empty(device.Calls);
    }

    [Fact]
    public void A_smaller_ring_set_while_marks_lie_starts_empty_and_takes_marks()
    {
        var marks = NewMarks();
        var last = -1;
        for (var i = 0; i < 100; i++) last = marks.AddSkidMark(new Vector3(0, 0, i), Vector3.UnitY, 1f, last);

        marks.Capacity = 8;
        last = -1;
        for (var i = 0; i < 3; i++) last = marks.AddSkidMark(new Vector3(5, 0, i), Vector3.UnitY, 1f, last);
        marks.Refresh();

        Assert.Equal(3, marks.MarkCount);
        Assert.Equal(2, DrawnQuads(marks.Mesh).Count);
    }
    [Fact]
    public void A_strip_in_the_world_is_made_at_its_full_size_so_its_first_marks_grow_nothing()
    {
        var marks = NewMarks(capacity: 4096);
        Assert.Equal(4096 * 4, marks.Mesh.Vertices.Length);

        // The first marks of a drive, as a wheel lays them: none of them makes the ring or its mesh.
        var last = marks.AddSkidMark(Vector3.Zero, Vector3.UnitY, 1f, -1);
        marks.Refresh();
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < 200; i++)
        {
            last = marks.AddSkidMark(new Vector3(0, 0, i * 0.6f), Vector3.UnitY, 1f, last);
            marks.Refresh();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(200, marks.MarkCount);
    }

    [Theory]
    [InlineData(0, 8, 0)]
    [InlineData(5, 8, 10)]
    [InlineData(8, 8, 16)]
    [InlineData(13, 8, 16)]
    public void Only_the_slots_marks_have_reached_are_drawn_and_every_piece_that_shows_lies_among_them(int laid, int capacity, int drawn)
    {
        var marks = NewMarks(capacity);
        var last = -1;
        for (var i = 0; i < laid; i++) last = marks.AddSkidMark(new Vector3(0, 0, i), Vector3.UnitY, 1f, last);
        marks.Refresh();

        Assert.Equal(drawn, marks.DrawnTriangles);
        var shown = new Mesh { Vertices = marks.Mesh.Vertices, Colors = marks.Mesh.Colors, Indices = marks.Mesh.Indices[..(drawn * 3)] };
        Assert.Equal(DrawnQuads(marks.Mesh), DrawnQuads(shown));
    }
}
