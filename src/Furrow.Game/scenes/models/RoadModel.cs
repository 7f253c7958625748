using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;

namespace Furrow.Game.Scenes.Models;

/// <summary>
/// Roads: an asphalt strip with pale edge lines and gravel shoulders, laid along a path just
/// above the ground (each layer a little higher, so none of them flickers through another).
/// </summary>
public static class RoadModel
{
    public const float DefaultWidth = 6f;
    const float ShoulderWidth = 0.7f, LineWidth = 0.15f, LineInset = 0.3f;

    public static void Add(MeshBuilder b, ReadOnlySpan<Vector3> path, float width = DefaultWidth)
    {
        var half = width / 2;
        Strip(b, path, -half - ShoulderWidth, half + ShoulderWidth, 0.015f, FarmPalette.Gravel);
        Strip(b, path, -half, half, 0.025f, FarmPalette.Asphalt);
        foreach (var side in new[] { -1f, 1f })
        {
            var middle = side * (half - LineInset);
            Strip(b, path, middle - LineWidth / 2, middle + LineWidth / 2, 0.03f, FarmPalette.RoadLine);
        }
    }

    /// <summary>A straight piece of road from the origin along +z.</summary>
    public static Mesh Straight(float length, float width = DefaultWidth)
    {
        var b = new MeshBuilder();
        Add(b, [Vector3.Zero, new Vector3(0, 0, length)], width);
        return b.ToMesh("road");
    }

    static void Strip(MeshBuilder b, ReadOnlySpan<Vector3> path, float left, float right, float height, Color32 color) =>
        b.Extrude([new(left, height), new(right, height)], path, color, closed: false);
}
