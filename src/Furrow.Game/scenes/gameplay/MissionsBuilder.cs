using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Missions;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The missions of the "Gameplay" scene: the mission manager on the gameplay controller's object,
/// with the market's event table, the train, and the job points beside the roads where job
/// trailers wait and finish points stand.
/// </summary>
public static class MissionsBuilder
{
    public const string SaveTag = "MissionManager";

    /// <summary>
    /// The job points: on the grass beside a road, facing it, far enough off for a trailer (its
    /// hitch towards the road) and a finish square to stand clear of the asphalt, and spread over
    /// the farm so that a job means a drive. Each is (x, z, heading in degrees).
    /// </summary>
    public static readonly (float X, float Z, float Yaw)[] JobPoints =
    [
        (3.5f, 150f, 270f),
        (130f, 222.5f, 0f),
        (-60f, 222.5f, 0f),
        (222.5f, 30f, 90f),
        (222.5f, -140f, 90f),
        (166f, -16.5f, 180f),
        (121.5f, 136f, 270f),
        (30f, -222.5f, 180f),
        (-110f, -222.5f, 180f),
        (-222.5f, -120f, 270f),
        (-222.5f, 70f, 270f),
        (-130f, -31.5f, 0f),
    ];

    public static MissionManager Build(Runtime runtime, GameManager manager, StockManager stock)
    {
        var missions = manager.SceneObject.AddComponent<MissionManager>();
        missions.ds.dataTag = SaveTag;
        missions._StockManager = stock;
        missions._dataSaved = MissionTable.Build();
        missions.Train = MissionTemplates.Train();
        missions.Trolly = MissionTemplates.JobTrailer();
        missions.Particles = MissionTemplates.Sparks();
        missions.FinishPoint = MissionTemplates.FinishPointTemplate();
        missions.RandomPoints = Points(runtime);
        return missions;
    }

    static Transform Points(Runtime runtime)
    {
        var parent = new SceneObject(runtime, "Job Points");
        for (var i = 0; i < JobPoints.Length; i++)
        {
            var (x, z, yaw) = JobPoints[i];
            var point = parent.CreateChild($"Job Point {i}", new Vector3(x, 0.05f, z));
            point.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        }
        return parent.Transform;
    }
}
