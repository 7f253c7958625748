using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Game.Autopilot;

/// <summary>
/// Lays a back-and-forth path over a field for the autopilot: from the vehicle to the field edge
/// it faces, then along that edge one working width at a time, crossing the field after each
/// step. The field mesh is a flat 10 x 10 square scaled in x and z; its rotation is ignored.
/// </summary>
public sealed class WPManager : Component
{
    // Half the side of the field mesh in its own units.
    const float HalfMeshSide = 5f;

    public Template? waypointPrefab;
    public List<WPoint> waypoints = [];
    public Transform? firstFieldPoint;
    public int incrmenter;
    public Transform? meshTrasfrom;
    public Transform? WapParent;
    public Vector3[] _intercepts = new Vector3[4];
    public Vector3[] _meshBoundary = new Vector3[4];
    public int waypointgap;

    /// <summary>Makes a new path for <paramref name="VehicleTransform"/> over the field mesh and returns its waypoints in driving order.</summary>
    public Transform[] GenerateWaypoints(int gap, Transform meshTranform, Transform VehicleTransform)
    {
        WapParent = new SceneObject(Runtime, VehicleTransform.SceneObject.Name + "Waypoints").Transform;
        waypointgap = gap;
        meshTrasfrom = meshTranform;
        firstFieldPoint = VehicleTransform;
        Generate();
        return waypoints.Select(w => w.Transform).ToArray();
    }

    /// <summary>
    /// Lays the passes that work the whole field (see <see cref="FieldPlan"/>) for a machine
    /// working <paramref name="gap"/> metres wide with its working part <paramref name="workAhead"/>
    /// metres ahead of its middle. Waypoint 0 is the machine's position; then each pass's start
    /// and end follow in driving order.
    /// </summary>
    public Transform[] GenerateCoverage(int gap, float workAhead, Transform meshTranform, Transform VehicleTransform)
    {
        WapParent = new SceneObject(Runtime, VehicleTransform.SceneObject.Name + "Waypoints").Transform;
        waypointgap = gap;
        meshTrasfrom = meshTranform;
        firstFieldPoint = VehicleTransform;
        waypoints = [];
        var (min, max) = Extent(meshTranform);
        AddToList(VehicleTransform.Position);
        foreach (var pass in FieldPlan.Passes(min, max, gap, workAhead, VehicleTransform.Position, VehicleTransform.Forward))
        {
            AddToList(pass.From);
            AddToList(pass.To);
        }
        return waypoints.Select(w => w.Transform).ToArray();
    }

    /// <summary>Adds <paramref name="pass"/> (its start and end) to the end of <paramref name="path"/>, a path laid by this maker, and returns the longer path.</summary>
    public Transform[] Extend(Transform[] path, FieldPlan.Pass pass)
    {
        WapParent = path[0].Parent;
        return [.. path, AddToList(pass.From), AddToList(pass.To)];
    }

    /// <summary>The field's lowest and highest corners (x and z; y is the field's height).</summary>
    public static (Vector3 Min, Vector3 Max) Extent(Transform mesh)
    {
        var p = mesh.Position;
        var s = mesh.LossyScale * HalfMeshSide;
        return (new Vector3(p.X - s.X, p.Y, p.Z - s.Z), new Vector3(p.X + s.X, p.Y, p.Z + s.Z));
    }

    public void Generate()
    {
        waypoints = [];
        var vehicle = firstFieldPoint!;
        _meshBoundary = MeshBoundary(meshTrasfrom!);
        _intercepts = Intercepts(_meshBoundary, vehicle.Position);

        var g = 0;
        var best = float.MaxValue;
        for (var k = 0; k < 4; k++)
        {
            var angle = AngleDegrees(_intercepts[k] - vehicle.Position, vehicle.Forward);
            if (angle < best)
            {
                best = angle;
                g = k;
            }
        }

        var entry = _intercepts[g];
        var l = g == 0 ? 3 : g - 1;
        var h = g == 3 ? 0 : g + 1;
        var a = MathF.Round(Vector3.Distance(entry, _meshBoundary[g]), MidpointRounding.ToEven);
        var b = MathF.Round(Vector3.Distance(entry, _meshBoundary[l]), MidpointRounding.ToEven);
        var height = MathF.Round(Vector3.Distance(_meshBoundary[h], _meshBoundary[g]), MidpointRounding.ToEven);

        float width;
        Vector3 far;
        if (a > b)
        {
            width = a;
            far = _meshBoundary[g];
        }
        else
        {
            width = b;
            far = _meshBoundary[l];
        }

        int sign;
        if (entry.X != far.X) sign = entry.X > far.X ? -1 : 1;
        else sign = entry.Z > far.Z ? -1 : 1;

        CreateWaypoints(width, height, waypointgap * sign, vehicle, entry);
    }

    /// <summary>The field's corners: x-min/z-min, x-max/z-min, x-max/z-max, x-min/z-max.</summary>
    public Vector3[] MeshBoundary(Transform mesh)
    {
        var p = mesh.Position;
        var s = mesh.LossyScale * HalfMeshSide;
        return
        [
            new Vector3(p.X - s.X, p.Y, p.Z - s.Z),
            new Vector3(p.X + s.X, p.Y, p.Z - s.Z),
            new Vector3(p.X + s.X, p.Y, p.Z + s.Z),
            new Vector3(p.X - s.X, p.Y, p.Z + s.Z),
        ];
    }

    /// <summary>Feet of the perpendiculars from <paramref name="point"/> onto the four edge lines.</summary>
    public Vector3[] Intercepts(Vector3[] corners, Vector3 point) =>
    [
        new Vector3(corners[0].X, corners[0].Y, point.Z),
        new Vector3(point.X, corners[1].Y, corners[1].Z),
        new Vector3(corners[2].X, corners[2].Y, point.Z),
        new Vector3(point.X, corners[3].Y, corners[3].Z),
    ];

    public void CreateWaypoints(float fieldWidth, float fieldHeight, int wpGap, Transform startPoint, Vector3 firstFieldPoint)
    {
        AddToList(startPoint.Position);
        var p = firstFieldPoint;
        AddToList(p);

        var passes = wpGap == 0 ? 0 : (int)(fieldWidth / Math.Abs(wpGap));
        if (passes <= 0) return;

        var start = startPoint.Position;
        // The first crossing heads into the field. The vehicle's side of the entry edge tells which
        // way that is only while its middle is on the field, and the field notices a machine whose
        // middle is still just outside its edge; the field's own middle tells it always.
        var inward = meshTrasfrom?.Position ?? start;
        if (start.X != firstFieldPoint.X)
        {
            var side = inward.X > firstFieldPoint.X ? 1 : -1;
            for (var i = 0; i < passes; i++)
            {
                p += new Vector3(0, 0, wpGap);
                AddToList(p);
                p += new Vector3(side * fieldHeight, 0, 0);
                AddToList(p);
                side = -side;
            }
        }
        else
        {
            var side = inward.Z > firstFieldPoint.Z ? 1 : -1;
            for (var i = 0; i < passes; i++)
            {
                p += new Vector3(wpGap, 0, 0);
                AddToList(p);
                p += new Vector3(0, 0, side * fieldHeight);
                AddToList(p);
                side = -side;
            }
        }
    }

    public Transform AddToList(Vector3 position)
    {
        incrmenter++;
        var template = waypointPrefab ?? DefaultWaypoint;
        var point = template.Instantiate(Runtime, position, Quaternion.Identity, WapParent);
        point.Name += incrmenter.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var marker = point.GetComponent<WPoint>() ?? point.AddComponent<WPoint>();
        waypoints.Add(marker);
        return point.Transform;
    }

    static readonly Template DefaultWaypoint = new("Waypoint", root => root.AddComponent<WPoint>());

    /// <summary>Unsigned angle in degrees between two directions (0 when either is zero).</summary>
    static float AngleDegrees(Vector3 from, Vector3 to)
    {
        var denominator = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (denominator < 1e-15f) return 0f;
        var cos = Math.Clamp(Vector3.Dot(from, to) / denominator, -1f, 1f);
        return MathF.Acos(cos) * 180f / MathF.PI;
    }
}
