/*
 * Builds flat-coloured meshes by appending triangles to four shared lists. The shape methods
 * return the same object, so calls chain and their shapes pile up in one mesh until ToMesh copies
 * the lists out. Corners flow from a shape through Quad, which splits them in two, or straight to
 * Triangle, the one place that writes to the lists. Triangle corrects the winding from the outward
 * direction it is handed, so a shape may list corners either way round but must give the right
 * normal.
 */
using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game.Scenes;

/// <summary>
/// Flat-shaded blocks for the showcase's stand-in models: boxes, wheels, roofs and cones, each
/// face with its own vertices and colour. Faces are wound clockwise seen from outside.
/// </summary>
sealed class BlockShapes
{
    /// <summary>
    /// The first three lists run in parallel: entry n of each describes the same vertex, so they
    /// must grow together. No vertex is shared between triangles, which keeps each face's normal
    /// and colour its own.
    /// </summary>
    readonly List<Vector3> vertices = [];
    readonly List<Vector3> normals = [];
    readonly List<Color32> colors = [];
    readonly List<int> indices = [];

    public BlockShapes Box(Vector3 center, Vector3 size, Color32 color)
    {
        var h = size * 0.5f;
        // Takes corner signs of -1 or 1 and scales them by the half size. With center (0, 1, 0)
        // and size (2, 2, 4), P(1, 1, -1) is (1, 2, -2).
        Vector3 P(float x, float y, float z) => center + new Vector3(x * h.X, y * h.Y, z * h.Z);
        Quad(P(-1, 1, -1), P(-1, 1, 1), P(1, 1, 1), P(1, 1, -1), Vector3.UnitY, color);
        Quad(P(-1, -1, -1), P(1, -1, -1), P(1, -1, 1), P(-1, -1, 1), -Vector3.UnitY, color);
        Quad(P(1, -1, -1), P(1, 1, -1), P(1, 1, 1), P(1, -1, 1), Vector3.UnitX, color);
        Quad(P(-1, -1, -1), P(-1, -1, 1), P(-1, 1, 1), P(-1, 1, -1), -Vector3.UnitX, color);
        Quad(P(-1, -1, 1), P(1, -1, 1), P(1, 1, 1), P(-1, 1, 1), Vector3.UnitZ, color);
        Quad(P(-1, -1, -1), P(-1, 1, -1), P(1, 1, -1), P(1, -1, -1), -Vector3.UnitZ, color);
        return this;
    }

    /// <summary>A wheel or tank: a cylinder around the x axis (sideways), a hub of <paramref name="hub"/> colour on each end.</summary>
    public BlockShapes Wheel(Vector3 center, float radius, float width, Color32 tyre, Color32 hub, int sides = 12)
    {
        var half = width * 0.5f;
        // Each step adds one slice: a tread quad, then a hub triangle and a tyre ring quad on both
        // ends. That is 8 triangles, so 12 sides give 96 triangles and 288 vertices.
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var r0 = new Vector3(0, MathF.Cos(a0), MathF.Sin(a0)) * radius;
            var r1 = new Vector3(0, MathF.Cos(a1), MathF.Sin(a1)) * radius;
            // The slice's flat normal points midway between its two radii. It needs at least three
            // sides, because with two the radii cancel out and leave no direction to normalise.
            var outward = Vector3.Normalize(r0 + r1);
            Quad(center + r0 - Vector3.UnitX * half, center + r0 + Vector3.UnitX * half, center + r1 + Vector3.UnitX * half, center + r1 - Vector3.UnitX * half, outward, tyre);
            // The hub disc covers this share of the radius and the tyre ring the rest, so a radius
            // of 0.5 gives a hub of 0.275.
            var inner = 0.55f;
            Triangle(center + Vector3.UnitX * half, center + r0 * inner + Vector3.UnitX * half, center + r1 * inner + Vector3.UnitX * half, Vector3.UnitX, hub);
            Triangle(center - Vector3.UnitX * half, center + r0 * inner - Vector3.UnitX * half, center + r1 * inner - Vector3.UnitX * half, -Vector3.UnitX, hub);
            Quad(center + r0 * inner + Vector3.UnitX * half, center + r0 + Vector3.UnitX * half, center + r1 + Vector3.UnitX * half, center + r1 * inner + Vector3.UnitX * half, Vector3.UnitX, tyre);
            Quad(center + r0 * inner - Vector3.UnitX * half, center + r0 - Vector3.UnitX * half, center + r1 - Vector3.UnitX * half, center + r1 * inner - Vector3.UnitX * half, -Vector3.UnitX, tyre);
        }
        return this;
    }

    /// <summary>An upright cylinder (silo, trunk) with a flat top.</summary>
    public BlockShapes Column(Vector3 baseCenter, float radius, float height, Color32 color, int sides = 12)
    {
        // Only the side and the top are built; the bottom stays open, so the column should stand
        // on something.
        var top = baseCenter + Vector3.UnitY * height;
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var r0 = new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius;
            var r1 = new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius;
            Quad(baseCenter + r0, top + r0, top + r1, baseCenter + r1, Vector3.Normalize(r0 + r1), color);
            Triangle(top, top + r0, top + r1, Vector3.UnitY, color);
        }
        return this;
    }

    /// <summary>A cone or pyramid standing on its base (tree crowns, silo caps, plants).</summary>
    public BlockShapes Cone(Vector3 baseCenter, float radius, float height, Color32 color, int sides = 8)
    {
        var apex = baseCenter + Vector3.UnitY * height;
        for (var i = 0; i < sides; i++)
        {
            var a0 = i * MathF.Tau / sides;
            var a1 = (i + 1) * MathF.Tau / sides;
            var r0 = baseCenter + new Vector3(MathF.Sin(a0), 0, MathF.Cos(a0)) * radius;
            var r1 = baseCenter + new Vector3(MathF.Sin(a1), 0, MathF.Cos(a1)) * radius;
            // The cross product of the base edge and the slanted edge points outward only while
            // height is positive. Triangle trusts this normal, so a negative height would turn the
            // sides inward.
            var normal = Vector3.Normalize(Vector3.Cross(r1 - r0, apex - r0));
            Triangle(r0, apex, r1, normal, color);
            Triangle(baseCenter, r0, r1, -Vector3.UnitY, color);
        }
        return this;
    }

    /// <summary>A gable roof over a box footprint: ridge along z.</summary>
    public BlockShapes Roof(Vector3 eaveCenter, Vector3 size, Color32 roof, Color32 gable)
    {
        // X and Z are halved around the centre, but the ridge rises by the full size.Y above the
        // eaves. The underside is left open.
        var h = size * 0.5f;
        var ridgeBack = eaveCenter + new Vector3(0, size.Y, -h.Z);
        var ridgeFront = eaveCenter + new Vector3(0, size.Y, h.Z);
        Vector3 E(float x, float z) => eaveCenter + new Vector3(x * h.X, 0, z * h.Z);
        // The normal is the slope turned a quarter circle. For size (4, 1.5, 6) the slope runs (2,
        // 1.5) from eave to ridge, and (-1.5, 2) normalises to (-0.6, 0.8).
        Quad(E(-1, -1), E(-1, 1), ridgeFront, ridgeBack, Vector3.Normalize(new Vector3(-size.Y, h.X, 0)), roof);
        Quad(E(1, -1), ridgeBack, ridgeFront, E(1, 1), Vector3.Normalize(new Vector3(size.Y, h.X, 0)), roof);
        Triangle(E(-1, 1), E(1, 1), ridgeFront, Vector3.UnitZ, gable);
        Triangle(E(-1, -1), ridgeBack, E(1, -1), -Vector3.UnitZ, gable);
        return this;
    }

    /// <summary>A flat rectangle facing up, corners in x and z.</summary>
    public BlockShapes Flat(Vector2 min, Vector2 max, float y, Color32 color)
    {
        // The Y of min and max is used as world z. Swapping min and max still gives a face that
        // looks up, since the winding is corrected later.
        Quad(new Vector3(min.X, y, min.Y), new Vector3(min.X, y, max.Y), new Vector3(max.X, y, max.Y), new Vector3(max.X, y, min.Y), Vector3.UnitY, color);
        return this;
    }

    /// <summary>
    /// Copies the lists, so shapes added afterwards do not reach a mesh already made; a second call
    /// returns a new mesh with everything added so far.
    /// </summary>
    public Mesh ToMesh(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. vertices],
            Normals = [.. normals],
            Colors = [.. colors],
            Indices = [.. indices],
        };
        mesh.MarkChanged();
        return mesh;
    }

    /// <summary>
    /// The corners must follow the outline in order, since the split runs from a to c. Each half
    /// has its winding checked separately.
    /// </summary>
    void Quad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 outward, Color32 color)
    {
        Triangle(a, b, c, outward, color);
        Triangle(a, c, d, outward, color);
    }

    // Adds a triangle facing outward, swapping two corners when they were given the other way round.
    void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3 outward, Color32 color)
    {
        // The cross product must point the same way as outward. A triangle without area gives 0
        // and keeps its order.
        if (Vector3.Dot(Vector3.Cross(b - a, c - a), outward) < 0) (b, c) = (c, b);
        // Read before the vertices go in, so the indices point at the new corners: the third
        // triangle gets 6, 7 and 8.
        var start = vertices.Count;
        vertices.AddRange([a, b, c]);
        normals.AddRange([outward, outward, outward]);
        colors.AddRange([color, color, color]);
        indices.AddRange([start, start + 1, start + 2]);
    }
}
