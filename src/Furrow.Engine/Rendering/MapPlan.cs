using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.Rendering;

/// <summary>
/// A map camera's picture of the ground, drawn once from straight above and kept: the camera
/// (looking straight down, north up) then shows the part of it under its view instead of drawing
/// the scene again every frame. The picture is cut into tiles; a tile is drawn again only when
/// something standing on it changed its shape, colours, place or visibility, came or went (a
/// field worked, a crop grown). What moves all the time is left out of the picture (its marker
/// shows it), as is whatever <see cref="LeavesOut"/> names.
/// </summary>
public sealed class MapPlan
{
    public const int TilesPerSide = 8;

    /// <summary>Frames between two looks for changes on the ground.</summary>
    public const int ScanInterval = 30;

    /// <summary>Tiles drawn again in one frame at most after the first picture (a change spreads over a few frames).</summary>
    public const int TilesPerFrame = 2;

    /// <summary>
    /// Tiles drawn in one frame while the first picture is made: a row a frame, so the farm's
    /// first frame, already the dearest of all, does not also draw the whole picture.
    /// </summary>
    public const int FirstPictureTilesPerFrame = TilesPerSide;

    readonly bool[] dirty = new bool[TilesPerSide * TilesPerSide];
    int dirtyCount;
    int framesToScan;

    /// <param name="centre">The middle of the square area pictured (x, z), metres.</param>
    /// <param name="halfSide">Half its side, metres.</param>
    /// <param name="pixels">The picture's side in pixels (rounded down to whole tiles).</param>
    public MapPlan(Vector2 centre, float halfSide, int pixels)
    {
        if (!(halfSide > 0f)) throw new ArgumentOutOfRangeException(nameof(halfSide), $"A map plan needs an area, not a half side of {halfSide} m.");
        if (pixels < TilesPerSide) throw new ArgumentOutOfRangeException(nameof(pixels), $"A map plan needs at least {TilesPerSide} pixels a side.");
        Min = centre - new Vector2(halfSide);
        Max = centre + new Vector2(halfSide);
        Pixels = pixels - pixels % TilesPerSide;
        Picture = new RenderTexture(Pixels, Pixels, "map plan");
        Watch = new PlanWatch(this);
        MarkAllDirty();
    }

    public Vector2 Min { get; }
    public Vector2 Max { get; }
    public int Pixels { get; }
    public Vector2 Size => Max - Min;
    public Vector2 Centre => (Min + Max) / 2f;

    /// <summary>The picture itself, bottom row south (a framebuffer the backend draws into).</summary>
    public RenderTexture Picture { get; }

    /// <summary>The backend's handle of the framebuffer the picture was last drawn into (a new one starts blank).</summary>
    internal uint DrawnInto;

    /// <summary>Objects drawn live rather than on the picture (the machines, shown by their markers); asked once per renderer.</summary>
    public Func<SceneObject, bool>? LeavesOut { get; init; }

    internal PlanWatch Watch { get; }

    /// <summary>Whether no tile waits to be drawn (again).</summary>
    public bool UpToDate => dirtyCount == 0;

    /// <summary>Whether every tile waits: the picture starts afresh.</summary>
    public bool AllDirty => dirtyCount == dirty.Length;

    /// <summary>Whether the picture has been drawn whole since it started afresh.</summary>
    public bool Complete { get; private set; }

    /// <summary>Tiles to draw in this frame at most.</summary>
    public int TileBudget => Complete ? TilesPerFrame : FirstPictureTilesPerFrame;

    /// <summary>Times the backend drew a tile.</summary>
    public int TilesDrawn { get; private set; }

    /// <summary>The ground area of a tile (x, z of its south-west and north-east corners).</summary>
    public (Vector2 Min, Vector2 Max) TileArea(int column, int row)
    {
        var step = Size / TilesPerSide;
        var min = Min + new Vector2(column, row) * step;
        return (min, min + step);
    }

    public bool IsDirty(int column, int row) => dirty[row * TilesPerSide + column];

    /// <summary>Once a frame before the picture is used: every <see cref="ScanInterval"/> frames, looks at what changed on the ground.</summary>
    public void Update(RenderWorld world, Camera camera)
    {
        if (--framesToScan > 0) return;
        framesToScan = ScanInterval;
        Watch.Scan(world, camera);
    }

    /// <summary>The next tile to draw, row by row from the south-west, or false when none waits.</summary>
    public bool NextDirty(out int column, out int row)
    {
        for (var i = 0; i < dirty.Length; i++)
        {
            if (!dirty[i]) continue;
            (column, row) = (i % TilesPerSide, i / TilesPerSide);
            return true;
        }
        (column, row) = (-1, -1);
        return false;
    }

    /// <summary>The backend drew this tile.</summary>
    public void Drawn(int column, int row)
    {
        ref var flag = ref dirty[row * TilesPerSide + column];
        if (!flag) return;
        flag = false;
        dirtyCount--;
        TilesDrawn++;
        if (dirtyCount == 0) Complete = true;
    }

    /// <summary>Marks the tiles under a ground area (x, z) to be drawn again.</summary>
    public void MarkDirty(Bounds area)
    {
        var step = Size / TilesPerSide;
        var first = Tile(new Vector2(area.Min.X, area.Min.Z), step);
        var last = Tile(new Vector2(area.Max.X, area.Max.Z), step);
        if (area.Max.X < Min.X || area.Max.Z < Min.Y || area.Min.X > Max.X || area.Min.Z > Max.Y) return;
        for (var row = first.Row; row <= last.Row; row++)
            for (var column = first.Column; column <= last.Column; column++)
            {
                ref var flag = ref dirty[row * TilesPerSide + column];
                if (flag) continue;
                flag = true;
                dirtyCount++;
            }
    }

    /// <summary>The picture has to be drawn whole again (its texture was lost or resized).</summary>
    public void MarkAllDirty()
    {
        Array.Fill(dirty, true);
        dirtyCount = dirty.Length;
        Complete = false;
    }

    (int Column, int Row) Tile(Vector2 point, Vector2 step) =>
        (Math.Clamp((int)MathF.Floor((point.X - Min.X) / step.X), 0, TilesPerSide - 1),
         Math.Clamp((int)MathF.Floor((point.Y - Min.Y) / step.Y), 0, TilesPerSide - 1));

    /// <summary>What the picture shows over a ground area: the meshes standing on it, and how to draw each.</summary>
    public void Collect((Vector2 Min, Vector2 Max) area, List<PlanDraw> into) => Watch.Collect(area, into);
}

/// <summary>One mesh of a map picture, with its pose and tint.</summary>
public readonly record struct PlanDraw(Mesh Mesh, Matrix4x4 LocalToWorld, Color32 Tint, bool Transparent);
