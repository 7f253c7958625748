using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Scenes.Models;

namespace Furrow.Game.Scenes.Gameplay.World;

/// <summary>
/// The forest look's extra woods: belts of conifers and broadleaves along both sides of the ring
/// road and copses in the meadows between the fields, kept clear of everything the farm's own
/// trees keep clear of. Their trunks stop machines like the farm's other trees.
/// </summary>
public static class ForestWoods
{
    /// <summary>The forest's extra trees.</summary>
    public static IReadOnlyList<FarmScenery.Tree> Trees { get; } = Plan();

    /// <summary>Draws the woods into meshes and their trunks into colliders, under <paramref name="root"/>.</summary>
    public static void Build(SceneObject root, SceneObject trunks)
    {
        var random = new Random(29);
        var woods = new ChunkedMeshBuilder(WorldCanvas.CellSize);
        foreach (var tree in Trees)
        {
            FarmScenery.Trunk(trunks, tree);
            var b = woods.For(tree.At);
            using (b.Push(tree.At, new Vector3(0, random.Next(360), 0)))
            {
                if (tree.Conifer) TreeModel.AddConifer(b, Vector3.Zero, tree.Height);
                else TreeModel.AddBroadleaf(b, Vector3.Zero, tree.Height, random);
            }
        }
        foreach (var mesh in woods.ToMeshes("forest woods"))
        {
            var renderer = root.CreateChild(mesh.Name).AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.CastsShadow = false;
        }
    }

    static List<FarmScenery.Tree> Plan()
    {
        var random = new Random(31);
        var trees = new List<FarmScenery.Tree>();
        void TryAdd(Vector3 at, bool conifer)
        {
            var height = conifer ? 10f + 6f * (float)random.NextDouble() : 8f + 5f * (float)random.NextDouble();
            var tree = new FarmScenery.Tree(at, height, conifer);
            foreach (var other in FarmScenery.Trees.Concat(trees))
                if (Vector3.Distance(other.At, at) < (other.Radius + tree.Radius) * 0.8f) return;
            if (FarmScenery.IsClear(at, tree.Radius)) trees.Add(tree);
        }

        // Belts along the ring road, a verge's width off its asphalt on both sides.
        var ring = FarmMap.Roads[0].Path;
        for (var k = 0; k + 1 < ring.Length; k++)
        {
            var (a, b) = (ring[k], ring[k + 1]);
            var length = Vector3.Distance(a, b);
            var along = (b - a) / length;
            var across = new Vector3(along.Z, 0, -along.X);
            for (var d = 4f; d < length - 4f; d += 6f + 3f * (float)random.NextDouble())
                foreach (var offset in new[] { -20f, -12f, 12f, 20f })
                    if (random.NextDouble() < 0.75) TryAdd(a + along * d + across * (offset + 2f * (float)random.NextDouble()), random.NextDouble() < 0.6);
        }

        // Copses in the meadows between the fields and the roads.
        for (var i = 0; i < 900; i++)
            TryAdd(new Vector3(-220f + 440f * (float)random.NextDouble(), 0, -220f + 440f * (float)random.NextDouble()), random.NextDouble() < 0.4);
        return trees;
    }
}
