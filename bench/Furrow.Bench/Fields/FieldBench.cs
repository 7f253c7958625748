using System.Numerics;
using BenchmarkDotNet.Attributes;
using Furrow.Engine.Core;
using Furrow.Game.Fields;
using Furrow.Game.Scenes.Fields;

namespace Furrow.Bench.Fields;

/// <summary>
/// One frame of 1,000 ripening tiles of the real crop templates (wheat, rice and corn in turn),
/// their batch included: each frame every tile blends its crop towards yellow, and a few times a
/// second the gathered colours go to the batch. Each iteration starts the crops green again, so
/// every frame measured is one in which the colours still change. Target: well under 1 ms.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class RipeningTiles
{
    const int Tiles = 1000;
    const int FramesPerIteration = 600;

    Runtime runtime = null!;
    readonly List<MainTile> tiles = [];
    CropBatch batch = null!;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(seed: 1);
        var field = new SceneObject(runtime, "Field");
        var crops = field.CreateChild("Crops");
        batch = crops.AddComponent<CropBatch>();
        for (var i = 0; i < Tiles; i++)
        {
            var tile = crops.CreateChild($"Tile {i}", new Vector3(i % 40 * 4f, 0, i / 40 * 4f)).AddComponent<MainTile>();
            tile.PlantsType = [.. CropTemplates.Plants];
            tile.thrashObjects = [.. CropTemplates.Stubble];
            tile.PlantIndex = i % 3;
            tiles.Add(tile);
        }
        runtime.Tick(1f / 60f);
        foreach (var tile in tiles) tile.FullGrowed();
        runtime.Tick(1f / 60f);
    }

    [IterationSetup]
    public void GreenAgain()
    {
        foreach (var tile in tiles)
        {
            tile.steps = 0f;
            foreach (var part in tile.Temp!.Transform.Children) part.SceneObject.GetComponent<CropSprite>()!.color = CropTemplates.WheatGreen;
        }
        batch.Flush();
        batch.Batch.Refresh();
    }

    [Benchmark(OperationsPerInvoke = FramesPerIteration)]
    [InvocationCount(1)]
    public void Frame()
    {
        for (var i = 0; i < FramesPerIteration; i++)
        {
            runtime.Tick(1f / 60f);
            // What the backend does before drawing the batch.
            batch.Batch.Refresh();
        }
    }
}

/// <summary>One painting of a 2 m disc on the largest field's ground (80 x 80 m). Target: well under 1 ms.</summary>
[MemoryDiagnoser]
[MedianColumn]
public class GroundPainting
{
    Runtime runtime = null!;
    kel_Surface surface = null!;
    int step;

    [GlobalSetup]
    public void Setup()
    {
        runtime = new Runtime(seed: 1);
        var largest = FarmFields.Layouts.MaxBy(l => l.Size.X * l.Size.Y)!;
        var ground = new SceneObject(runtime, "Ground");
        ground.Transform.Position = largest.Centre;
        var mesh = FieldGroundMesh.Build(largest.Size.X, largest.Size.Y, GroundLook.StripeWidth);
        surface = ground.AddComponent<kel_Surface>();
        surface.mesh = mesh;
        runtime.Tick(1f / 60f);
        Console.WriteLine($"// largest field ground: {largest.Size.X} x {largest.Size.Y} m, {mesh.VertexCount} vertices");
    }

    [Benchmark]
    public void ColorModification()
    {
        // Walk across the field so that each painting changes vertices, as a working machine does.
        step = (step + 1) % 30;
        var at = surface.Transform.Position + new Vector3(-30f + step * 2f, 0, 0);
        surface.ColorModification(at, 4f, (step & 1) == 0 ? new Color(0, 1, 0, 0) : new Color(0, 0, 1, 0));
    }
}
