using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Game.Vehicles.Tracks;

namespace Furrow.Game.Scenes.Gameplay.World;

/// <summary>The farm's wheel tracks and how they look: brown ruts and black tyre marks, each one strip mesh.</summary>
public static class FarmTrackMarks
{
    /// <summary>Ruts kept before the oldest fade away: 4 wheels of 4 machines, one mark each 0.6 m, about 150 m of driving each.</summary>
    public const int RutCapacity = 4096;

    public const int TyreMarkCapacity = 512;

    static readonly Color32 Rut = new(58, 40, 24, 185);
    static readonly Color32 Rubber = new(26, 26, 28, 170);

    public static FarmTracks Build(Runtime runtime)
    {
        var root = new SceneObject(runtime, "Tracks");
        var tracks = root.AddComponent<FarmTracks>();
        tracks.ruts = Strip(root, "Ruts", RutCapacity, width: 0.45f, Rut);
        tracks.tyreMarks = Strip(root, "Tyre Marks", TyreMarkCapacity, width: 0.32f, Rubber);
        tracks.isHardGround = IsHardGround;
        return tracks;
    }

    /// <summary>On a road's asphalt or the yard's gravel.</summary>
    public static bool IsHardGround(Vector3 point) =>
        FarmMap.Yard.Contains(point) || FarmMap.Network.DistanceToRoad(point) <= FarmMap.RoadWidth / 2;

    static SkidMarks Strip(SceneObject root, string name, int capacity, float width, Color32 color)
    {
        var marks = root.CreateChild(name).AddComponent<SkidMarks>();
        marks.Capacity = capacity;
        marks.Width = width;
        marks.Color = color;
        return marks;
    }
}
