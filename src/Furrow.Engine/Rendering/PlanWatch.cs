using System.Numerics;

namespace Furrow.Engine.Rendering;

/// <summary>
/// What a <see cref="MapPlan"/>'s picture holds, and what changed since it was drawn: every mesh
/// renderer and batch chunk the map camera draws, with the versions of its shape, colours and
/// pose. A change marks the tiles under the old and the new place; something that keeps moving
/// (seen moving at <see cref="MovesToGoLive"/> looks) leaves the picture for good.
/// </summary>
sealed class PlanWatch(MapPlan plan)
{
    /// <summary>Looks at which an object was seen moved before it counts as moving all the time (settling at the start is not).</summary>
    public const int MovesToGoLive = 3;

    struct Entry
    {
        public Renderer Owner;
        public Mesh Mesh;
        public int Shape, Colors, Pose, Moves, Seen;
        public Color32 Tint;
        public bool Visible, Live;
        public Bounds Bounds;
    }

    readonly Dictionary<object, Entry> entries = new(ReferenceEqualityComparer.Instance);
    int scan;

    public void Scan(RenderWorld world, Camera camera)
    {
        scan++;
        foreach (var renderer in world.Meshes)
        {
            if (renderer.Mesh is not { } mesh || !camera.Draws(renderer.SceneObject)) continue;
            Look(renderer, renderer, mesh, renderer.Transform.Version, renderer.Tint, renderer.Visible, renderer.WorldBounds);
        }
        foreach (var batch in world.Batches)
        {
            if (!camera.Draws(batch.SceneObject)) continue;
            batch.Refresh();
            var toWorld = batch.Transform.LocalToWorldMatrix;
            var chunks = batch.Chunks;
            for (var i = 0; i < chunks.Count; i++)
                Look(chunks[i], batch, chunks[i].Mesh, batch.Transform.Version, batch.Tint, batch.Visible, chunks[i].LocalBounds.Transformed(toWorld));
        }
        foreach (var (key, entry) in entries)
        {
            if (entry.Seen == scan) continue;
            if (Shown(entry)) plan.MarkDirty(entry.Bounds);
            entries.Remove(key);
        }
    }

    void Look(object key, Renderer owner, Mesh mesh, int pose, Color32 tint, bool visible, Bounds bounds)
    {
        if (!entries.TryGetValue(key, out var entry))
        {
            entry = new Entry { Owner = owner, Live = plan.LeavesOut?.Invoke(owner.SceneObject) == true };
            Remember(ref entry, mesh, pose, tint, visible, bounds);
            if (Shown(entry)) plan.MarkDirty(bounds);
            entries[key] = entry;
            return;
        }
        entry.Seen = scan;
        if (!entry.Live && Changed(entry, mesh, pose, tint, visible, bounds))
        {
            if (Shown(entry)) plan.MarkDirty(entry.Bounds);
            if (pose != entry.Pose && ++entry.Moves >= MovesToGoLive) entry.Live = true;
            Remember(ref entry, mesh, pose, tint, visible, bounds);
            if (Shown(entry)) plan.MarkDirty(bounds);
        }
        entries[key] = entry;
    }

    void Remember(ref Entry entry, Mesh mesh, int pose, Color32 tint, bool visible, Bounds bounds)
    {
        entry.Mesh = mesh;
        entry.Shape = mesh.ShapeVersion;
        entry.Colors = mesh.ColorVersion;
        entry.Pose = pose;
        entry.Tint = tint;
        entry.Visible = visible;
        entry.Bounds = bounds;
        entry.Seen = scan;
    }

    static bool Changed(in Entry entry, Mesh mesh, int pose, Color32 tint, bool visible, Bounds bounds) =>
        entry.Mesh != mesh || entry.Shape != mesh.ShapeVersion || entry.Colors != mesh.ColorVersion
        || entry.Pose != pose || entry.Tint != tint || entry.Visible != visible || entry.Bounds != bounds;

    static bool Shown(in Entry entry) => !entry.Live && entry.Visible && entry.Mesh.VertexCount > 0;

    public void Collect((Vector2 Min, Vector2 Max) area, List<PlanDraw> into)
    {
        into.Clear();
        foreach (var entry in entries.Values)
        {
            if (!Shown(entry) || !Overlaps(entry.Bounds, area)) continue;
            var (toWorld, tint) = entry.Owner switch
            {
                MeshRenderer renderer => (renderer.LocalToWorld, renderer.Tint),
                MeshBatch batch => (batch.Transform.LocalToWorldMatrix, batch.Tint),
                _ => (Matrix4x4.Identity, Color32.White),
            };
            into.Add(new PlanDraw(entry.Mesh, toWorld, tint, tint.A < 255));
        }
    }

    static bool Overlaps(Bounds bounds, (Vector2 Min, Vector2 Max) area) =>
        bounds.Max.X >= area.Min.X && bounds.Min.X <= area.Max.X && bounds.Max.Z >= area.Min.Y && bounds.Min.Z <= area.Max.Y;
}
