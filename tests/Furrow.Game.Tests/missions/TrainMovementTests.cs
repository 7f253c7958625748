/*
 * Runs trains from TrainComes, which takes a direction and the length of the halt, until they
 * remove themselves near the end of the track. One test uses a plain straight track in both
 * directions, the other the farm's own train. Two flags are read together: isTrainMove tells
 * whether the train is rolling now, while isStopedTrain turns true at the halt and stays true
 * afterwards.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Game.Missions;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Gameplay.World;

namespace Furrow.Game.Tests.Missions;

/// <summary>The train's run along its track: in, a halt at the station, and out.</summary>
public sealed class TrainMovementTests : IDisposable
{
    /// <summary>
    /// Each frame lasts one fixed physics step, so the train moves in small steps and its stops can
    /// be checked within a metre.
    /// </summary>
    readonly GameUnderTest game = new(seed: 0, frame: GameTime.FixedDeltaTime);

    public void Dispose() => game.Dispose();

    /// <summary>A track of nine waypoints 10 m apart along x, and a one-vehicle train on waypoint <paramref name="start"/> heading for <paramref name="heading"/>.</summary>
    (TrainMovement Train, Transform Vehicle) Track(int start, int heading)
    {
        var root = new SceneObject(game.Runtime, "Train");
        // Waypoint i lies at x = 10 i, so the track runs from 0 to 80 with its middle, waypoint 4,
        // at 40.
        var points = Enumerable.Range(0, 9).Select(i => root.CreateChild($"Waypoint {i}", new Vector3(10f * i, 0, 0)).Transform).ToArray();
        var vehicle = root.CreateChild("Locomotive", points[start].Position).Transform;
        var train = root.AddComponent<TrainMovement>();
        train.waypoints = points;
        // CurruntPoint is the index of the waypoint the vehicle drives to, not the one it stands
        // on.
        train.TrainParts = [new TrainMovement.TrainPart { Part = vehicle, CurruntPoint = heading }];
        train.Speed = 5f;
        return (train, vehicle);
    }

    /// <summary>
    /// Forwards the train starts at waypoint 0 and goes at waypoint 7 (x = 70); backwards it starts
    /// at 8 and goes at 1 (x = 10).
    /// </summary>
    [Theory]
    [InlineData(1, 0, 1, 70f)]
    [InlineData(-1, 8, 7, 10f)]
    public void The_train_halts_once_at_the_station_stands_its_time_and_goes_at_the_end_of_its_trip(int direction, int start, int heading, float leavesAt)
    {
        var (train, vehicle) = Track(start, heading);
        train.TrainComes(direction, 6f);

        // The halt is 40 m away, which takes 8 s at a speed of 5.
        game.Until(() => train.isStopedTrain, 20f, "the train never halted");
        Assert.False(train.isTrainMove);
        Assert.InRange(vehicle.Position.X, 39f, 41f);
        // The remainder keeps the sign of the angle, so 360 is added before the second one: -90
        // becomes 270.
        Assert.Equal(direction == 1 ? 90f : 270f, (vehicle.EulerAngles.Y % 360f + 360f) % 360f, 1f);

        // It stands its time, in game time: a pause makes the stop longer.
        var stoppedAt = vehicle.Position;
        game.Runtime.Time.TimeScale = 0f;
        game.Frames(600);
        game.Runtime.Time.TimeScale = 1f;
        // 5.9 s without moving and a start within the next 0.2 s enclose the 6 s halt asked for.
        game.Never(() => train.isTrainMove, 5.9f, "the train left the station before its stop was over");
        Assert.Equal(stoppedAt, vehicle.Position);
        game.Until(() => train.isTrainMove, 0.2f, "the train stood on at the station after its stop");

        // It does not halt again, and goes when it reaches the waypoint before its track's end.
        game.Until(train.IsAbsent, 10f, "the train stayed on the line");
        Assert.InRange(vehicle.Position.X, leavesAt - 1f, leavesAt + 1f);
        // Still true after the departure, which is how the train's one halt can be told from a
        // second one to come.
        Assert.True(train.isStopedTrain);
    }

    [Fact]
    public void The_farm_train_stands_with_its_locomotive_at_the_station_and_its_wagons_along_the_platform()
    {
        var train = MissionTemplates.Train().Instantiate(game.Runtime).GetComponent<TrainMovement>()!;
        train.TrainComes(1, 30f);

        game.Until(() => train.isStopedTrain, 60f, "the train never reached the station");
        var locomotive = train.TrainParts[0].Part!;
        Assert.InRange(locomotive.Position.X, FarmMap.TrainStop.X - 1f, FarmMap.TrainStop.X + 1f);
        Assert.Equal(FarmMap.RailwayZ, locomotive.Position.Z, 0.01f);
        var platform = FarmMap.Platform.Footprint;
        foreach (var wagon in train.TrainParts.Skip(1).Select(p => p.Part!))
        {
            // The train comes in towards greater x, so a wagon behind the locomotive has the
            // smaller x.
            Assert.True(wagon.Position.X < locomotive.Position.X, $"{wagon.SceneObject.Name} is not behind the locomotive");
            // The last wagon may stand up to 10 m short of the platform's near end.
            Assert.InRange(wagon.Position.X, platform.Centre.X - platform.Size.X / 2 - 10f, locomotive.Position.X);
        }
    }
}
