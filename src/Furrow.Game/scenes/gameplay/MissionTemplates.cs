using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;
using Furrow.Engine.Rendering.MeshKit;
using Furrow.Game.Core;
using Furrow.Game.Minimap;
using Furrow.Game.Missions;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Scenes.Machines;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Sound;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// What the missions make on the farm: the goods train on the railway, the job's tipper, the
/// column of sparks over a waiting job trailer and the finish point, a chequered gate with a
/// drive-in square in front of it.
/// </summary>
public static class MissionTemplates
{
    /// <summary>Wagons behind the locomotive: with it the train stands along the platform.</summary>
    public const int Wagons = 4;

    /// <summary>The train's pace on the line, metres a second.</summary>
    public const float TrainSpeed = 12f;

    /// <summary>The job tipper's paint: orange, so it stands out from the farm's own trailers.</summary>
    public static readonly MachineLivery JobLivery = new("Job", Color32.Hex("#E8772E"), Color32.Hex("#F2F0E8"), Color32.Hex("#2F3136"));

    /// <summary>The finish point's square: across (x) and along the way in (z), and how high the volume reaches.</summary>
    public static readonly Vector3 FinishVolume = new(10f, 4f, 10f);

    /// <summary>
    /// How far the square reaches from the point towards the road: to the road's shoulder, so a
    /// trailer is driven off the road into it and not merely past it.
    /// </summary>
    public const float FinishReach = 3.5f;

    static readonly Color32 Chequer = Color32.Hex("#F2F0E8"), ChequerDark = Color32.Hex("#2F3136"), Paint = Color32.Hex("#F2B632");

    /// <summary>
    /// The train's track: the railway's waypoints and one more past the map's east end, so that
    /// the train (which goes when its locomotive heads for the last waypoint) leaves at the end of the line.
    /// </summary>
    public static Vector3[] Track => [.. FarmMap.RailwayWaypoints, FarmMap.RailwayWaypoints[^1] + new Vector3(60f, 0, 0)];

    /// <summary>The train coming in from the west: the locomotive on the track's first waypoint, the wagons behind it, all heading for the second.</summary>
    public static Template Train() => new("Train", root =>
    {
        var track = Track;
        var waypoints = root.CreateChild("Waypoints");
        var points = track.Select((p, i) => waypoints.CreateChild($"Waypoint {i}", p).Transform).ToArray();

        var parts = new List<TrainMovement.TrainPart>();
        var locomotive = TrainModel.Locomotive();
        var wagon = TrainModel.Wagon();
        // The locomotive stands on the first waypoint, the wagons behind it beyond the map's end.
        var back = track[0].X + TrainModel.LocomotiveLength / 2;
        for (var i = 0; i <= Wagons; i++)
        {
            var length = i == 0 ? TrainModel.LocomotiveLength : TrainModel.WagonLength;
            var centre = new Vector3(back - length / 2, 0, FarmMap.RailwayZ);
            back -= length + TrainModel.Coupling;
            var vehicle = Vehicle(root, i == 0 ? "Locomotive" : $"Wagon {i}", centre, i == 0 ? locomotive : wagon, length);
            parts.Add(new TrainMovement.TrainPart { Part = vehicle.Transform, CurruntPoint = 1 });
        }
        var train = root.AddComponent<TrainMovement>();
        train.TrainParts = [.. parts];
        train.waypoints = points;
        train.Speed = TrainSpeed;
        TrainSounds(parts[0].Part!.SceneObject, train);
    });

    // The wheels over the rail joints while the train runs, and the horn as it sets off.
    static void TrainSounds(SceneObject locomotive, TrainMovement train)
    {
        Speaker.LoopWhile(locomotive, "Wheels", PlaceSounds.TrainWheels, () => train.isTrainMove, 0.8f, Speaker.LoudNear);
        SoundOnChange.Watch(locomotive, "Horn", () => train.isTrainMove, PlaceSounds.TrainHorn, near: Speaker.LoudNear).soundsAtStart = true;
    }

    // One vehicle of the train, facing east along the line, solid so a machine cannot drive through it.
    static SceneObject Vehicle(SceneObject root, string name, Vector3 centre, Mesh mesh, float length)
    {
        var vehicle = root.CreateChild(name, centre);
        vehicle.Transform.Rotation = Euler.ToQuaternion(0f, 90f, 0f);
        vehicle.AddComponent<MeshRenderer>().Mesh = mesh;
        var body = vehicle.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var box = vehicle.AddComponent<BoxCollider>();
        box.Size = new Vector3(TrainModel.Width, 4f, length);
        box.Center = new Vector3(0, 2.4f, 0);
        return vehicle;
    }

    /// <summary>The job's tipper, the farm's own kind in the job's paint.</summary>
    public static Template JobTrailer() => TrailerTemplates.JobTipper(JobLivery);

    /// <summary>Golden sparks rising high over a waiting job trailer, seen from across the farm.</summary>
    public static Template Sparks() => new("Job Sparks", root =>
    {
        var sparks = root.CreateChild("Sparks", new Vector3(0, 0.5f, 0)).AddComponent<ParticleSystem>();
        sparks.EmissionRate = 45f;
        sparks.Lifetime = 3.5f;
        sparks.StartSpeed = 6f;
        sparks.Spread = 0.5f;
        sparks.Gravity = new Vector3(0, 1.2f, 0);
        sparks.StartSize = 0.45f;
        sparks.EndSize = 1.3f;
        sparks.StartColor = new Color32(255, 214, 90, 230);
        sparks.EndColor = new Color32(255, 160, 40, 0);
        sparks.MaxParticles = 220;
        sparks.PlayOnAwake = true;
        var label = root.CreateChild("Label", new Vector3(0, 4.5f, 0)).AddComponent<WorldLabel>();
        label.Text = Words.Say("Job: hitch me");
        label.Height = 0.7f;
        label.MaxDistance = 250f;
    });

    /// <summary>
    /// The finish point at a job point that faces the road: a chequered gate on the square's far
    /// side, the square painted on the ground, and the trigger volume over it.
    /// </summary>
    public static Template FinishPointTemplate() => new("Finish Point", root =>
    {
        var size = FinishVolume;
        var centre = new Vector3(0, size.Y / 2, FinishReach - size.Z / 2);
        var look = new MeshBuilder();
        Square(look, size, centre.Z);
        Gate(look, size.X, centre.Z - size.Z / 2);
        var renderer = root.AddComponent<MeshRenderer>();
        renderer.Mesh = look.ToMesh("finish point");
        // A blob under a gate this wide would darken the square it marks.
        renderer.CastsShadow = false;
        var label = root.CreateChild("Label", new Vector3(0, 6.2f, centre.Z - size.Z / 2)).AddComponent<WorldLabel>();
        label.Text = Words.Say("Deliver here");
        label.Height = 0.8f;
        label.MaxDistance = 250f;

        var volume = root.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = size;
        volume.Center = centre;
        root.AddComponent<FinishPoint>();
        MiniMapItem.Track(root, MiniMapItem.JobMarker);
    });

    // The square's border, painted on the ground in gold.
    static void Square(MeshBuilder b, Vector3 size, float centreZ)
    {
        const float line = 0.35f, height = 0.04f;
        var half = new Vector2(size.X / 2, size.Z / 2);
        b.Box(new Vector3(-half.X + line / 2, height / 2, centreZ), new Vector3(line, height, size.Z), Paint);
        b.Box(new Vector3(half.X - line / 2, height / 2, centreZ), new Vector3(line, height, size.Z), Paint);
        b.Box(new Vector3(0, height / 2, centreZ - half.Y + line / 2), new Vector3(size.X, height, line), Paint);
        b.Box(new Vector3(0, height / 2, centreZ + half.Y - line / 2), new Vector3(size.X, height, line), Paint);
    }

    // Two posts and a chequered banner across the square's far side.
    static void Gate(MeshBuilder b, float width, float z)
    {
        const float top = 5f, banner = 1.2f, squares = 12;
        foreach (var side in new[] { -1f, 1f })
            b.Cylinder(new Vector3(side * width / 2, 0, z), new Vector3(side * width / 2, top + 0.2f, z), 0.15f, 10, ChequerDark);
        var cell = width / squares;
        for (var row = 0; row < 2; row++)
            for (var i = 0; i < squares; i++)
            {
                var colour = (i + row) % 2 == 0 ? Chequer : ChequerDark;
                var x = -width / 2 + cell * (i + 0.5f);
                b.Box(new Vector3(x, top - banner / 4 - row * banner / 2, z), new Vector3(cell, banner / 2, 0.12f), colour);
            }
    }
}
