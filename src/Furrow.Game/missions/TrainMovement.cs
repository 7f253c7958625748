using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Game.Missions;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The train of a market event: its locomotive and wagons run along the track's waypoints, halt
/// once per trip at the station, stand there for the event's time, drive on and leave the map,
/// where the train is removed.
/// </summary>
public sealed class TrainMovement : Component, IFixedUpdate
{
    /// <summary>One vehicle of the train and the index of the waypoint it is heading for.</summary>
    [Serializable]
    public sealed class TrainPart
    {
        public Transform? Part;
        public int CurruntPoint;
    }

    /// <summary>A vehicle is at its waypoint this close to it.</summary>
    const float Arrival = 1f;

    public TrainPart[] TrainParts = [];
    public Transform[] waypoints = [];

    /// <summary>Metres a second.</summary>
    public float Speed = 12f;

    /// <summary>Seconds of game time the train stands at the station.</summary>
    public float delay = 4f;

    public bool isTrainMove;

    /// <summary>1 runs along the track from its first waypoint to its last; anything else the other way.</summary>
    public int Direction = 1;

    /// <summary>The waypoint index that, once a vehicle heads for it, halts the train at the station.</summary>
    public int Stationindex = 4;

    public bool isStopedTrain;

    /// <summary>Sets the train off in <paramref name="_Direction"/>, to stand <paramref name="_delay"/> seconds at the station.</summary>
    public void TrainComes(int _Direction, float _delay)
    {
        Direction = _Direction;
        delay = _delay;
        isTrainMove = true;
        isStopedTrain = false;
    }

    /// <summary>Drives on from the station.</summary>
    public void StartTrain() => isTrainMove = true;

    public void FixedUpdate()
    {
        if (!isTrainMove || waypoints.Length == 0) return;
        var step = Speed * Time.DeltaTime;
        foreach (var part in TrainParts)
        {
            if (part.Part is not { } body) continue;
            if (Vector3.Distance(body.Position, waypoints[part.CurruntPoint].Position) < Arrival && NextWaypoint(part))
            {
                Leave();
                return;
            }

            var target = waypoints[part.CurruntPoint].Position;
            var to = target - body.Position;
            var distance = to.Length();
            if (distance > 1e-4f)
            {
                body.Position += to / distance * MathF.Min(step, distance);
                body.Rotation = Euler.ToQuaternion(0f, MathF.Atan2(to.X, to.Z) * 180f / MathF.PI, 0f);
            }

            if (part.CurruntPoint == Stationindex && !isStopedTrain)
            {
                isTrainMove = false;
                isStopedTrain = true;
                Invoke(nameof(StartTrain), delay);
            }
        }
    }

    /// <summary>Moves the part on to the waypoint after the one it reached; answers whether that ends the trip.</summary>
    bool NextWaypoint(TrainPart part)
    {
        var last = waypoints.Length - 1;
        if (Direction == 1)
        {
            Stationindex = 5;
            part.CurruntPoint++;
            if (part.CurruntPoint > last)
            {
                part.CurruntPoint = 0;
                part.Part!.Position = waypoints[0].Position;
                return false;
            }
            if (part.CurruntPoint != last) return false;
            foreach (var p in TrainParts) p.CurruntPoint = last;
            return true;
        }

        part.CurruntPoint--;
        Stationindex = 3;
        if (part.CurruntPoint < 0)
        {
            part.CurruntPoint = last;
            part.Part!.Position = waypoints[last].Position;
            return false;
        }
        if (part.CurruntPoint != 0) return false;
        foreach (var p in TrainParts) p.CurruntPoint = 0;
        return true;
    }

    void Leave()
    {
        isTrainMove = false;
        Destroy(SceneObject);
    }
}
