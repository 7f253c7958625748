using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Scenes.Models;

namespace Furrow.Game.Scenes.Showcase;

/// <summary>The showcase's own small models: the farm sign and the wheat plants of its field.</summary>
static class ShowcaseModels
{
    public static Mesh SignBoard() => new MeshBuilder()
        .Box(new Vector3(-1.1f, 1.1f, 0), new Vector3(0.15f, 2.2f, 0.15f), FarmPalette.Wood)
        .Box(new Vector3(1.1f, 1.1f, 0), new Vector3(0.15f, 2.2f, 0.15f), FarmPalette.Wood)
        .Box(new Vector3(0, 2.1f, 0), new Vector3(2.8f, 0.9f, 0.1f), FarmPalette.Trim)
        .ToMesh("sign");

    /// <summary>A ripe wheat plant: a tuft of stalks under an ear, only the sides that show (a field holds thousands).</summary>
    public static Mesh Wheat()
    {
        var builder = new MeshBuilder();
        Spire(builder, Vector3.Zero, 0.16f, 0.75f, Color32.Hex("#CDAE48"));
        Spire(builder, new Vector3(0, 0.45f, 0), 0.1f, 0.5f, FarmPalette.Wheat);
        return builder.ToMesh("wheat");
    }

    // A three-sided pyramid without its base.
    static void Spire(MeshBuilder builder, Vector3 baseCenter, float radius, float height, Color32 color)
    {
        var tip = baseCenter + Vector3.UnitY * height;
        for (var i = 0; i < 3; i++)
        {
            var a = baseCenter + new Vector3(MathF.Sin(i * MathF.Tau / 3), 0, MathF.Cos(i * MathF.Tau / 3)) * radius;
            var b = baseCenter + new Vector3(MathF.Sin((i + 1) * MathF.Tau / 3), 0, MathF.Cos((i + 1) * MathF.Tau / 3)) * radius;
            var outward = Vector3.Normalize((a + b) * 0.5f - baseCenter);
            builder.Polygon([a, tip, b], color, outward);
        }
    }
}
