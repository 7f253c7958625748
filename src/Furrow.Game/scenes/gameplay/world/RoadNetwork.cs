using System.Numerics;

namespace Furrow.Game.Scenes.Gameplay.World;

/// <summary>
/// The farm's roads as a graph: the corners of every road and the points where one road meets
/// another are its nodes, the straight pieces between them its edges. It answers how far a
/// machine drives between two points on the roads.
/// </summary>
public sealed class RoadNetwork
{
    const float JoinTolerance = 0.05f;
    readonly List<Vector3> nodes = [];
    readonly List<List<(int To, float Length)>> links = [];
    readonly List<(int A, int B)> edges = [];

    public RoadNetwork(IReadOnlyList<FarmMap.Road> roads)
    {
        foreach (var road in roads)
        {
            // A road's own corners, plus every point where another road ends on it.
            for (var k = 0; k + 1 < road.Path.Length; k++)
            {
                var a = road.Path[k];
                var b = road.Path[k + 1];
                var stops = new List<Vector3> { a, b };
                foreach (var other in roads)
                {
                    if (ReferenceEquals(other, road)) continue;
                    foreach (var end in new[] { other.Path[0], other.Path[^1] })
                        if (DistanceToSegment(end, a, b) < JoinTolerance) stops.Add(end);
                }
                stops.Sort((p, q) => Vector3.DistanceSquared(a, p).CompareTo(Vector3.DistanceSquared(a, q)));
                for (var s = 0; s + 1 < stops.Count; s++)
                {
                    if (Vector3.Distance(stops[s], stops[s + 1]) < JoinTolerance) continue;
                    Link(Node(stops[s]), Node(stops[s + 1]));
                }
            }
        }
    }

    public IReadOnlyList<Vector3> Nodes => nodes;

    /// <summary>How far <paramref name="point"/> lies from the middle of the nearest road.</summary>
    public float DistanceToRoad(Vector3 point)
    {
        var best = float.MaxValue;
        foreach (var (a, b) in edges) best = MathF.Min(best, DistanceToSegment(point, nodes[a], nodes[b]));
        return best;
    }

    /// <summary>
    /// The length of the shortest drive along the roads from <paramref name="from"/> to
    /// <paramref name="to"/>, each taken where it meets its nearest road; infinity when no road joins them.
    /// </summary>
    public float DriveDistance(Vector3 from, Vector3 to)
    {
        var (startEdge, start) = Nearest(from);
        var (endEdge, end) = Nearest(to);
        if (startEdge == endEdge) return Vector3.Distance(start, end);
        var distances = Distances(startEdge, start, out _);
        var (a, b) = edges[endEdge];
        return MathF.Min(distances[a] + Vector3.Distance(nodes[a], end), distances[b] + Vector3.Distance(nodes[b], end));
    }

    /// <summary>
    /// The shortest drive along the roads from <paramref name="from"/> to <paramref name="to"/>,
    /// corner by corner: from the point of the road nearest the start, through the corners and
    /// junctions on the way, to the point of the road nearest the end. Empty when no road joins them.
    /// </summary>
    public List<Vector3> Route(Vector3 from, Vector3 to)
    {
        var (startEdge, start) = Nearest(from);
        var (endEdge, end) = Nearest(to);
        if (startEdge == endEdge) return [start, end];
        var distances = Distances(startEdge, start, out var previous);
        var (a, b) = edges[endEdge];
        var last = distances[a] + Vector3.Distance(nodes[a], end) <= distances[b] + Vector3.Distance(nodes[b], end) ? a : b;
        if (float.IsPositiveInfinity(distances[last])) return [];
        var route = new List<Vector3> { end };
        for (var node = last; node >= 0; node = previous[node]) route.Add(nodes[node]);
        route.Add(start);
        route.Reverse();
        return route;
    }

    // Dijkstra from a point on an edge; each node's predecessor on its shortest way (-1 for the edge's own ends).
    float[] Distances(int edge, Vector3 point, out int[] previous)
    {
        var distance = Enumerable.Repeat(float.PositiveInfinity, nodes.Count).ToArray();
        previous = Enumerable.Repeat(-1, nodes.Count).ToArray();
        var queue = new PriorityQueue<int, float>();
        var (a, b) = edges[edge];
        distance[a] = Vector3.Distance(point, nodes[a]);
        distance[b] = Vector3.Distance(point, nodes[b]);
        queue.Enqueue(a, distance[a]);
        queue.Enqueue(b, distance[b]);
        while (queue.TryDequeue(out var node, out var reached))
        {
            if (reached > distance[node]) continue;
            foreach (var (to, length) in links[node])
            {
                if (reached + length >= distance[to]) continue;
                distance[to] = reached + length;
                previous[to] = node;
                queue.Enqueue(to, distance[to]);
            }
        }
        return distance;
    }

    (int Edge, Vector3 Point) Nearest(Vector3 point)
    {
        var best = (-1, point);
        var bestDistance = float.MaxValue;
        for (var e = 0; e < edges.Count; e++)
        {
            var (a, b) = edges[e];
            var on = ClosestOnSegment(point, nodes[a], nodes[b]);
            var d = Vector3.Distance(point with { Y = 0 }, on);
            if (d < bestDistance) (bestDistance, best) = (d, (e, on));
        }
        return best;
    }

    int Node(Vector3 at)
    {
        at.Y = 0;
        for (var i = 0; i < nodes.Count; i++)
            if (Vector3.Distance(nodes[i], at) < JoinTolerance) return i;
        nodes.Add(at);
        links.Add([]);
        return nodes.Count - 1;
    }

    void Link(int a, int b)
    {
        var length = Vector3.Distance(nodes[a], nodes[b]);
        links[a].Add((b, length));
        links[b].Add((a, length));
        edges.Add((a, b));
    }

    /// <summary>Distance on the ground (heights ignored) from a point to a segment.</summary>
    public static float DistanceToSegment(Vector3 point, Vector3 a, Vector3 b) =>
        Vector3.Distance(point with { Y = 0 }, ClosestOnSegment(point, a, b));

    static Vector3 ClosestOnSegment(Vector3 point, Vector3 a, Vector3 b)
    {
        a.Y = b.Y = point.Y = 0;
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-8f ? 0f : Math.Clamp(Vector3.Dot(point - a, ab) / ab.LengthSquared(), 0f, 1f);
        return a + ab * t;
    }
}
