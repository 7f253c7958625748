using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Scenes.Gameplay.World;

namespace Furrow.Game.Scenes.Models;

/// <summary>
/// The goods train that comes to the station: a blue diesel locomotive with its cab at the front
/// and grey hopper wagons for grain. Each vehicle stands with its origin on the track's centre
/// line at ground level and faces +z; its wheels sit on the rails.
/// </summary>
public static class TrainModel
{
    /// <summary>Length over buffers of the locomotive and of a wagon, and the gap between two vehicles.</summary>
    public const float LocomotiveLength = 16f, WagonLength = 13f, Coupling = 1.2f;

    public const float Width = 3f;

    /// <summary>Height of the rails' top above the ground, where the wheels run.</summary>
    const float RailTop = 0.48f;

    const float WheelRadius = 0.45f;

    /// <summary>The underframe's top: the floor of the bodywork.</summary>
    const float Deck = RailTop + 1.35f;

    static readonly Color32 Blue = Color32.Hex("#2D5FA0"), Yellow = Color32.Hex("#F2C12E"), Cream = Color32.Hex("#EDE8DA");
    static readonly Color32 Frame = Color32.Hex("#2F3136"), Steel = Color32.Hex("#55595F"), Glass = Color32.Hex("#26323E");
    static readonly Color32 Hopper = Color32.Hex("#A9AEB4"), HopperDark = Color32.Hex("#8D9298"), Rust = Color32.Hex("#7A5A42");

    /// <summary>The locomotive: a long hood behind a cab with wide windows, a yellow nose and two bogies.</summary>
    public static Mesh Locomotive()
    {
        var b = new MeshBuilder();
        const float half = LocomotiveLength / 2;
        Underframe(b, LocomotiveLength, bogieSpan: 10f);
        // The cab at the front end, its windows all round.
        const float cabLength = 3.6f, cabHeight = 2.7f;
        var cabCentre = half - 0.6f - cabLength / 2;
        b.Box(new Vector3(0, Deck + cabHeight / 2, cabCentre), new Vector3(Width - 0.1f, cabHeight, cabLength), Blue);
        b.Box(new Vector3(0, Deck + cabHeight + 0.1f, cabCentre), new Vector3(Width + 0.05f, 0.2f, cabLength + 0.2f), Frame);
        b.Box(new Vector3(0, Deck + 1.85f, cabCentre + cabLength / 2 + 0.01f), new Vector3(Width - 0.5f, 0.9f, 0.04f), Glass);
        foreach (var side in new[] { -1f, 1f })
            b.Box(new Vector3(side * (Width / 2 - 0.04f), Deck + 1.85f, cabCentre), new Vector3(0.04f, 0.9f, cabLength - 0.8f), Glass);
        // A short yellow nose in front of the cab, and the hood behind it.
        b.Box(new Vector3(0, Deck + 0.6f, half - 0.3f), new Vector3(Width - 0.4f, 1.2f, 0.6f), Yellow);
        const float hoodLength = LocomotiveLength - cabLength - 1.4f;
        var hoodCentre = cabCentre - cabLength / 2 - hoodLength / 2;
        b.Box(new Vector3(0, Deck + 1.1f, hoodCentre), new Vector3(Width - 0.7f, 2.2f, hoodLength), Blue);
        b.Box(new Vector3(0, Deck + 2.25f, hoodCentre), new Vector3(Width - 0.9f, 0.1f, hoodLength - 0.4f), Frame);
        // A cream band along the hood and the cab, and the yellow stripe at the foot of the bodywork.
        foreach (var side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(side * (Width / 2 - 0.34f), Deck + 1.3f, hoodCentre), new Vector3(0.04f, 0.35f, hoodLength), Cream);
            b.Box(new Vector3(side * (Width / 2 - 0.04f), Deck + 1.3f, cabCentre), new Vector3(0.04f, 0.35f, cabLength), Cream);
        }
        b.Box(new Vector3(0, Deck + 0.08f, 0), new Vector3(Width + 0.02f, 0.16f, LocomotiveLength - 0.4f), Yellow);
        // Exhaust stacks and the radiator grille on the hood's roof.
        b.Cylinder(new Vector3(0, Deck + 2.2f, hoodCentre + 2f), new Vector3(0, Deck + 2.6f, hoodCentre + 2f), 0.18f, 8, Frame);
        b.Box(new Vector3(0, Deck + 2.31f, hoodCentre - 2.5f), new Vector3(1.4f, 0.06f, 2.4f), Steel);
        // Head lamps.
        foreach (var side in new[] { -0.7f, 0.7f })
            b.Box(new Vector3(side, Deck + 0.9f, half + 0.01f), new Vector3(0.3f, 0.2f, 0.04f), Cream);
        return b.ToMesh("locomotive");
    }

    /// <summary>A covered hopper wagon: a grey body whose lower part narrows into three chutes.</summary>
    public static Mesh Wagon()
    {
        var b = new MeshBuilder();
        Underframe(b, WagonLength, bogieSpan: 8.6f);
        const float bodyLength = WagonLength - 0.8f;
        b.Box(new Vector3(0, Deck + 1.9f, 0), new Vector3(Width - 0.1f, 2.2f, bodyLength), Hopper);
        b.Box(new Vector3(0, Deck + 3.05f, 0), new Vector3(Width - 0.5f, 0.12f, bodyLength - 0.2f), HopperDark);
        // Hatches along the roof.
        for (var i = -2; i <= 2; i++)
            b.Box(new Vector3(0, Deck + 3.14f, i * 2.2f), new Vector3(0.7f, 0.08f, 1.2f), Steel);
        // The ribs down the sides.
        for (var z = -bodyLength / 2 + 0.6f; z < bodyLength / 2; z += 1.5f)
            foreach (var side in new[] { -1f, 1f })
                b.Box(new Vector3(side * (Width / 2 - 0.02f), Deck + 1.9f, z), new Vector3(0.06f, 2.2f, 0.12f), HopperDark);
        // The chutes under the body, between the bogies.
        foreach (var z in new[] { -2.6f, 0f, 2.6f })
            b.Frustum(new Vector3(0, Deck + 0.8f, z), new Vector3(0, Deck + 0.05f, z), 1.1f, 0.4f, 4, HopperDark);
        b.Box(new Vector3(0, Deck + 0.79f, 0), new Vector3(Width - 0.1f, 0.1f, bodyLength), Rust);
        return b.ToMesh("hopper wagon");
    }

    // The frame, the buffers at both ends and two bogies of two axles each.
    static void Underframe(MeshBuilder b, float length, float bogieSpan)
    {
        b.Box(new Vector3(0, Deck - 0.25f, 0), new Vector3(Width - 0.3f, 0.5f, length - 0.3f), Frame);
        foreach (var end in new[] { -1f, 1f })
        {
            b.Box(new Vector3(0, Deck - 0.35f, end * (length / 2 - 0.1f)), new Vector3(Width - 0.4f, 0.45f, 0.2f), Rust);
            foreach (var side in new[] { -0.85f, 0.85f })
                b.Cylinder(new Vector3(side, Deck - 0.35f, end * (length / 2)), new Vector3(side, Deck - 0.35f, end * (length / 2 + 0.35f)), 0.16f, 8, Steel);
            Bogie(b, end * bogieSpan / 2);
        }
    }

    static void Bogie(MeshBuilder b, float z)
    {
        var axle = RailTop + WheelRadius;
        b.Box(new Vector3(0, axle + 0.1f, z), new Vector3(RailwayModel.Gauge + 0.5f, 0.35f, 2.9f), Steel);
        foreach (var dz in new[] { -0.95f, 0.95f })
            foreach (var side in new[] { -1f, 1f })
            {
                var x = side * RailwayModel.Gauge / 2;
                b.Cylinder(new Vector3(x - 0.06f, axle, z + dz), new Vector3(x + 0.06f, axle, z + dz), WheelRadius, 12, Frame);
            }
    }
}
