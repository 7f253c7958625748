/*
 * Builds meshes with MeshBuilder and checks their geometry by number: volume, area, winding, open
 * edges, normals, bounds, colours and texture coordinates. The two theories run named build
 * actions from the Solids and OpenBases tables on a new builder, then hand the finished mesh to
 * MeshChecks. The facts build single shapes whose corners and normals can be worked out by hand.
 * Calls on a builder add to it, and ToMesh turns what was added into the mesh under test. Red
 * colours the shapes, and Vector3Comparer supplies the tolerance where a whole vector is compared
 * loosely.
 */
using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Engine.Tests.Rendering.MeshKit;

public class MeshBuilderShapeTests
{
    static readonly Color32 Red = Color32.Hex("#A8402F");

    /// <summary>
    /// Cuts the polygon into triangles from its centre, each with area r² · sin(360° / sides) / 2.
    /// Twelve sides at radius 0.8 give 12 · 0.5 · 0.64 · 0.5 = 1.92, so the 0.5 m long cylinder in
    /// Solids must hold 0.96. The area of a true circle would be too large for these faceted
    /// shapes.
    /// </summary>
    static float RegularPolygonArea(int sides, float radius) => sides * 0.5f * radius * radius * MathF.Sin(MathF.Tau / sides);

    // An L seen from the side: 3 m long, 2 m high, with a 1 x 1 m notch out of the top rear.
    static readonly Vector2[] LOutline = [new(0, 0), new(3, 0), new(3, 2), new(1, 2), new(1, 1), new(0, 1)];

    /// <summary>Each solid with the volume it must enclose (NaN: only that it is positive).</summary>
    public static TheoryData<string, Action<MeshBuilder>, float> Solids => new()
    {
        { "box", b => b.Box(new Vector3(1, 2, 3), new Vector3(2, 3, 4), Red), 24f },
        { "wedge", b => b.Wedge(Vector3.Zero, new Vector3(2, 1, 3), Red), 3f },
        { "cylinder", b => b.Cylinder(Vector3.Zero, new Vector3(0.5f, 0, 0), 0.8f, 12, Red), RegularPolygonArea(12, 0.8f) * 0.5f },
        { "upright cylinder", b => b.Cylinder(Vector3.Zero, new Vector3(0, 3, 0), 1f, 8, Red), RegularPolygonArea(8, 1f) * 3f },
        { "cone", b => b.Cone(Vector3.Zero, new Vector3(0, 0, 2), 1f, 10, Red), RegularPolygonArea(10, 1f) * 2f / 3f },
        { "cone pointing down", b => b.Frustum(new Vector3(0, 2, 0), Vector3.Zero, 0f, 1f, 6, Red), RegularPolygonArea(6, 1f) * 2f / 3f },
        { "frustum", b => b.Frustum(Vector3.Zero, new Vector3(0, 1, 0), 1f, 0.5f, 8, Red), float.NaN },
        { "sphere", b => b.Sphere(Vector3.One, 2f, 8, 5, Red), float.NaN },
        { "concave side profile", b => b.SideProfile(LOutline, -1f, 1f, Red), 5f * 2f },
        { "side profile given the other way round", b => b.SideProfile(LOutline.Reverse().ToArray(), 0f, 1f, Red), 5f },
        { "straight extrusion", b => b.Extrude([new(-1, 0), new(1, 0), new(1, 1), new(-1, 1)], [Vector3.Zero, new Vector3(0, 0, 5)], Red, closed: true), 10f },
        { "extrusion round a bend, anticlockwise profile", b => b.Extrude([new(-0.2f, 0), new(0.2f, 0), new(0, 0.3f)], [Vector3.Zero, new Vector3(0, 0, 4), new Vector3(3, 0, 6), new Vector3(3, 1, 9)], Red, closed: true), float.NaN },
        { "extrusion, clockwise profile", b => b.Extrude([new(0, 0.3f), new(0.2f, 0), new(-0.2f, 0)], [Vector3.Zero, new Vector3(2, 0, 0)], Red, closed: true), 0.06f * 2f },
        { "sloping beam", b => b.Beam(new Vector3(1, 2, 3), new Vector3(1, 0, 0), 0.2f, Red), 0.04f * MathF.Sqrt(13f) },
        { "box in a mirroring frame", b => { using (b.Push(Vector3.Zero, Vector3.Zero, new Vector3(-1, 1, 2))) b.Box(Vector3.Zero, Vector3.One, Red); }, 2f },
        { "cylinder turned and moved", b => { using (b.Push(new Vector3(4, 0, -2), new Vector3(30, 45, 10))) b.Cylinder(Vector3.Zero, Vector3.UnitY, 1f, 6, Red); }, RegularPolygonArea(6, 1f) },
    };

    /// <summary>
    /// Puts each row of Solids through the same checks, so a new solid needs only a new row. A
    /// row's volume must be that of the faceted shape: the L profile covers 3 · 2 - 1 = 5 square
    /// metres and, 2 m wide, encloses 10.
    /// </summary>
    [Theory]
    [MemberData(nameof(Solids))]
    public void Every_solid_is_closed_wound_along_its_normals_and_encloses_its_volume(string name, Action<MeshBuilder> add, float volume)
    {
        var builder = new MeshBuilder();
        add(builder);
        var mesh = builder.ToMesh(name);

        // An empty mesh has no faults and no open edges, so without this line a shape that added
        // nothing would pass the next two checks.
        Assert.True(mesh.TriangleCount > 0);
        Assert.Equal(0, MeshChecks.WindingFaults(mesh));
        Assert.Equal(0, MeshChecks.OpenEdges(mesh));
        // The volume is signed: faces wound inward make it negative. This catches a solid turned
        // inside out as a whole, whose winding and normals still agree with each other.
        var enclosed = MeshChecks.SignedVolume(mesh);
        Assert.True(enclosed > 0, $"{name} encloses {enclosed}: its faces point inward");
        // The tolerance grows with the solid, as rounding does: 0.0024 for the box of 24, but only
        // 0.0003 for the wedge of 3. NaN rows stop at the sign check above.
        if (!float.IsNaN(volume)) Assert.Equal(volume, enclosed, volume * 1e-4f);
        Assert.Equal(mesh.VertexCount, mesh.Normals.Length);
        Assert.Equal(mesh.VertexCount, mesh.Colors.Length);
        Assert.All(mesh.Colors, c => Assert.Equal(Red, c));
    }

    [Fact]
    public void A_box_has_one_outward_normal_per_side_and_no_vertex_shared_across_an_edge()
    {
        var mesh = new MeshBuilder().Box(new Vector3(0, 1, 0), new Vector3(2, 2, 2), Red).ToMesh();
        // Six sides with four corners of their own make 24 vertices, and two triangles a side make
        // 12. Sharing corners between sides would leave 8 vertices, each with room for only one
        // normal.
        Assert.Equal(24, mesh.VertexCount);
        Assert.Equal(12, mesh.TriangleCount);
        var sides = mesh.Normals.Distinct().ToArray();
        Assert.Equal(6, sides.Length);
        for (var i = 0; i < mesh.VertexCount; i++)
        {
            // The centre is at (0, 1, 0): every vertex lies on the side its normal points to.
            var fromCentre = mesh.Vertices[i] - new Vector3(0, 1, 0);
            // The box reaches 1 from its centre along each axis, so the part of the offset along
            // the outward normal is 1. The corner (1, 2, 1) has offset (1, 1, 1), which gives 1
            // with the normal +y; an inward normal would give -1.
            Assert.Equal(1f, Vector3.Dot(fromCentre, mesh.Normals[i]), 1e-5f);
        }
        Assert.Equal((new Vector3(-1, 0, -1), new Vector3(1, 2, 1)), mesh.Bounds());
    }

    [Fact]
    public void A_wedge_rises_towards_plus_z()
    {
        var mesh = new MeshBuilder().Wedge(new Vector3(0, 0.5f, 0), new Vector3(2, 1, 4), Red).ToMesh();
        var top = mesh.Vertices.Where(v => v.Y > 0.99f).ToArray();
        Assert.NotEmpty(top);
        // The wedge is 4 deep around z = 0, so its top edge lies at z = 2 and no vertex at full
        // height may sit further forward.
        Assert.All(top, v => Assert.Equal(2f, v.Z, 1e-5f));
        // The filter leaves out the bottom, the upright back and the two ends. Single then also
        // demands that the slope has one normal throughout, since a second distinct one makes it
        // throw.
        var slope = mesh.Normals.Distinct().Single(n => n.Y > 0.1f && n.Z < -0.1f && MathF.Abs(n.X) < 1e-5f);
        // The slope climbs 1 over a depth of 4, along (0, 1, 4). The vector (0, 4, -1) is square
        // to that, as 4 - 4 = 0, and points up and out.
        Assert.Equal(Vector3.Normalize(new Vector3(0, 4, -1)), slope);
    }

    public static TheoryData<string, Action<MeshBuilder>, int> OpenBases => new()
    {
        { "cone", b => b.Cone(Vector3.Zero, new Vector3(0, 1, 0), 0.4f, 4, Red, openBase: true), 4 },
        { "cylinder", b => b.Cylinder(Vector3.Zero, new Vector3(0, 2, 0), 0.1f, 6, Red, openBase: true), 6 },
        { "frustum opening upwards", b => b.Frustum(Vector3.Zero, new Vector3(0, 0.5f, 0), 0.1f, 0.4f, 5, Red, openBase: true), 5 },
    };

    /// <summary>
    /// The sides column is also the number of open edges expected, because leaving out the base
    /// frees one edge for each side of its ring. The rows stand upright with the base at y = 0,
    /// which the normal and bounds checks below rely on.
    /// </summary>
    [Theory]
    [MemberData(nameof(OpenBases))]
    public void A_shape_with_an_open_base_has_every_face_but_the_base_and_is_open_only_round_it(string name, Action<MeshBuilder> add, int sides)
    {
        var builder = new MeshBuilder();
        add(builder);
        var open = builder.ToMesh(name);

        Assert.Equal(0, MeshChecks.WindingFaults(open));
        // The base ring's edges, and nothing else, border a single face.
        Assert.Equal(sides, MeshChecks.OpenEdges(open));
        // A base facing straight down would have a normal of (0, -1, 0). The sloping sides of the
        // frustum that opens upwards also face partly down, so the limit is set close to -1.
        Assert.DoesNotContain(open.Normals, n => n.Y < -0.99f);
        Assert.Equal(open.Vertices.Max(v => v.Y), open.Bounds().Max.Y);
        Assert.Equal(0f, open.Bounds().Min.Y, 1e-5f);
    }

    [Fact]
    public void A_lying_wheel_rests_on_a_flat_side()
    {
        var mesh = new MeshBuilder().Cylinder(new Vector3(-0.2f, 0, 0), new Vector3(0.2f, 0, 0), 1f, 8, Red).ToMesh();
        var lowest = mesh.Vertices.Min(v => v.Y);
        // With a flat side down, the lowest point is the middle distance of that side, cos 22.5° =
        // 0.924 below the axis. A wheel standing on a corner would reach the full radius of 1.
        Assert.Equal(-MathF.Cos(MathF.PI / 8), lowest, 1e-5f);
        Assert.Contains(mesh.Normals, n => Vector3.Distance(n, -Vector3.UnitY) < 1e-5f);
    }

    [Fact]
    public void A_road_strip_faces_up_and_keeps_its_width_through_a_bend()
    {
        var mesh = new MeshBuilder()
            .Extrude([new(-3, 0), new(3, 0)], [Vector3.Zero, new Vector3(0, 0, 10), new Vector3(10, 0, 10)], Red, closed: false)
            .ToMesh();
        Assert.Equal(0, MeshChecks.WindingFaults(mesh));
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
        // The corner is mitred: its outer edge lies 3 / cos 45° from the corner, on the diagonal.
        var outer = mesh.Vertices.MaxBy(v => Vector3.Distance(v, new Vector3(0, 0, 10)) + v.Z - v.X);
        // The z and x terms in the search above single out the outer corner, which scores 4.24 +
        // 13 + 3 = 20.24. By distance alone the strip's ends would win, at 10.44 from the bend
        // against 4.24.
        Assert.Equal(3f * MathF.Sqrt(2f), Vector3.Distance(outer, new Vector3(0, 0, 10)), 1e-4f);
        Assert.Equal(new Vector3(-3, 0, 13), outer, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void A_concave_polygon_is_covered_exactly_with_triangles_of_its_own_winding()
    {
        ReadOnlySpan<Vector3> l = [new(0, 0, 0), new(0, 0, 3), new(1, 0, 3), new(1, 0, 1), new(2, 0, 1), new(2, 0, 0)];
        var mesh = new MeshBuilder().Polygon(l, Red).ToMesh();
        // A simple polygon with n corners splits into n - 2 triangles, so six corners give four.
        Assert.Equal(4, mesh.TriangleCount);
        Assert.Equal(0, MeshChecks.WindingFaults(mesh));
        var area = 0f;
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Vertices[mesh.Indices[t]], mesh.Vertices[mesh.Indices[t + 1]], mesh.Vertices[mesh.Indices[t + 2]]);
            // Length drops the sign, so a triangle that overlaps another or spills into the notch
            // adds to the sum instead of cancelling out. The L measures 1 · 3 + 1 · 1 = 4.
            area += Vector3.Cross(b - a, c - a).Length() / 2;
        }
        Assert.Equal(4f, area, 1e-5f);
        // Clockwise seen from above: the face looks up.
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void A_polygon_given_a_facing_turns_its_front_that_way()
    {
        ReadOnlySpan<Vector3> square = [new(0, 0, 0), new(0, 0, 1), new(1, 0, 1), new(1, 0, 0)];
        var up = new MeshBuilder().Polygon(square, Red, Vector3.UnitY).ToMesh();
        // The order of the points alone makes this square look up, so facing it down also means
        // reversing its triangles. The winding check below would catch a normal that was turned by
        // itself.
        var down = new MeshBuilder().Polygon(square, Red, -Vector3.UnitY).ToMesh();
        Assert.All(up.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.All(down.Normals, n => Assert.Equal(-Vector3.UnitY, n));
        Assert.Equal(0, MeshChecks.WindingFaults(down));

        // A mirroring frame keeps the front the points' order gave, and stays wound along it.
        var builder = new MeshBuilder();
        // Negating x reverses the way the points turn, so the triangles have to be turned back to
        // match the upward normal. The frame ends with the using statement, before the mesh is
        // made.
        using (builder.Push(Vector3.Zero, Vector3.Zero, new Vector3(-1, 1, 1))) builder.Polygon(square, Red);
        var mirrored = builder.ToMesh();
        Assert.All(mirrored.Normals, n => Assert.Equal(Vector3.UnitY, n));
        Assert.Equal(0, MeshChecks.WindingFaults(mirrored));
    }

    [Fact]
    public void Only_quads_bring_texture_coordinates()
    {
        Assert.Empty(new MeshBuilder().Box(Vector3.Zero, Vector3.One, Red).ToMesh().TexCoords);
        // One quad is enough to give the whole mesh texture coordinates, the box's vertices
        // included, so that the array stays in step with the vertices.
        var ground = new MeshBuilder().Quad(new Vector3(2, 0, 2), new Vector2(4, 4), Red).Box(Vector3.Zero, Vector3.One, Red).ToMesh();
        Assert.Equal(ground.VertexCount, ground.TexCoords.Length);
        // The quad was added first, so it owns vertices 0 to 3. It spans 0 to 4 in x and z, and
        // dividing by 4 puts its corners at 0 and 1.
        for (var i = 0; i < 4; i++)
            Assert.Equal(new Vector2(ground.Vertices[i].X / 4, ground.Vertices[i].Z / 4), ground.TexCoords[i]);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void Shapes_refuse_too_few_segments(int segments)
    {
        // The refused calls share this builder, so the count at the end shows that none of them
        // left vertices behind before throwing.
        var builder = new MeshBuilder();
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.Cylinder(Vector3.Zero, Vector3.UnitY, 1, segments, Red));
        Assert.Throws<ArgumentOutOfRangeException>(() => builder.Sphere(Vector3.Zero, 1, segments, 4, Red));
        // Equal end points give the cylinder no axis. Throws accepts the exact type only, so the
        // ArgumentOutOfRangeException used for segment counts would fail here and in the path
        // check below.
        Assert.Throws<ArgumentException>(() => builder.Cylinder(Vector3.One, Vector3.One, 1, 8, Red));
        Assert.Throws<ArgumentException>(() => builder.Extrude([new(0, 0), new(1, 0)], [Vector3.Zero, Vector3.Zero], Red, closed: false));
        Assert.Equal(0, builder.VertexCount);
    }
}

/// <summary>
/// Treats two vectors as equal when they lie no further apart than the tolerance, for assertions on
/// positions that carry rounding error.
/// </summary>
sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
    /// <summary>
    /// Vectors that count as equal must share a hash code, and nearby values can differ in every
    /// bit, so all of them get the same one.
    /// </summary>
    public int GetHashCode(Vector3 v) => 0;
}
