using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Vehicles;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Furrow.Engine.Physics;

/// <summary>
/// The physics of one runtime: rigid bodies, colliders, wheels, joints, triggers, contacts and
/// ray casts. It runs in the runtime's fixed step (0.02 s), in this order:
///   1. bodies and static colliders moved by hand since the last step follow their transforms;
///      bodies whose colliders changed are rebuilt; joints are tied;
///   2. vehicles set their wheels, wheels cast their rays and push their bodies;
///   3. one solver step (deterministic, one thread);
///   4. body poses are written back to their transforms; vehicles read their speed;
///   5. trigger events, then collision events (see ContactListeners for who is told).
/// </summary>
public sealed class PhysicsWorld : IRuntimeSystem
{
    public const int AllLayers = ~0;

    // Inclusive end of a ray: a hit at exactly the ray's length counts.
    const float RayTolerance = 1e-4f;

    readonly List<RigidBody> bodies = [];
    readonly List<RigidBody> dirtyBodies = [];
    readonly List<Collider> staticColliders = [];
    readonly List<Collider> movedStatics = [];
    readonly List<Collider> movingColliders = [];
    readonly List<Joint> joints = [];
    readonly List<WheelCollider> wheels = [];
    readonly List<WheeledVehicle> vehicles = [];
    readonly Dictionary<(RigidBody, RigidBody), int> nonColliding = [];
    readonly List<RigidBodyShape> shapeScratch = [];
    readonly TriggerTracker triggers;
    readonly CollisionTracker collisions;
    readonly DynamicTree.RayCastFilterPre rayFilter;
    readonly DynamicTree.RayCastFilterPost rayFromOutside = static result => result.Lambda > 0f;
    int rayMask;
    RigidBody? rayIgnore;
    bool rayTriggers;

    PhysicsWorld()
    {
        World = new World
        {
            SolveMode = SolveMode.Deterministic,
            SubstepCount = 2,
            SolverIterations = (8, 4),
        };
        World.BroadPhaseFilter = new PairFilter(this);
        collisions = new CollisionTracker(World.NarrowPhaseFilter);
        World.NarrowPhaseFilter = collisions;
        triggers = new TriggerTracker(World.DynamicTree);
        rayFilter = RayAccepts;
    }

    /// <summary>The physics of <paramref name="runtime"/>, made and added to its systems on first use.</summary>
    public static PhysicsWorld Of(Runtime runtime)
    {
        var world = runtime.GetService<PhysicsWorld>();
        if (world is not null) return world;
        world = new PhysicsWorld();
        runtime.SetService(world);
        runtime.AddSystem(world);
        return world;
    }

    internal World World { get; }

    /// <summary>Counts the physics steps run so far.</summary>
    public long StepCount { get; private set; }

    public Vector3 Gravity
    {
        get => World.Gravity.ToV();
        set => World.Gravity = value.ToJ();
    }

    /// <summary>
    /// First collider along a ray within <paramref name="maxDistance"/> (a hit at exactly that
    /// distance counts). Only colliders on layers in <paramref name="layerMask"/> are hit, none
    /// of <paramref name="ignore"/>'s, and triggers only when asked for. A collider the ray
    /// starts inside is not hit: the ray finds the next surface beyond it.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit,
        int layerMask = AllLayers, RigidBody? ignore = null, bool hitTriggers = false)
    {
        hit = default;
        if (!(maxDistance > 0f) || !float.IsFinite(maxDistance) || direction.LengthSquared() < 1e-12f) return false;
        FlushChanges();
        var dir = Vector3.Normalize(direction);
        rayMask = layerMask;
        rayIgnore = ignore;
        rayTriggers = hitTriggers;
        var found = World.DynamicTree.RayCast(origin.ToJ(), dir.ToJ(), maxDistance + RayTolerance, rayFilter, rayFromOutside,
            out var proxy, out var normal, out var lambda);
        rayIgnore = null;
        if (!found || proxy is not IColliderShape owned) return false;
        var point = origin + dir * lambda;
        hit = new RaycastHit(owned.Owner, point, normal.ToV(), lambda, owned.Owner.TextureCoordAt((RigidBodyShape)proxy, point));
        return true;
    }

    bool RayAccepts(IDynamicTreeProxy proxy)
    {
        if (proxy is not IColliderShape owned) return false;
        var c = owned.Owner;
        if (c.IsTrigger && !rayTriggers) return false;
        if (rayIgnore is not null && c.Owner == rayIgnore) return false;
        return ((1 << (c.SceneObject.Layer & 31)) & rayMask) != 0;
    }

    void IRuntimeSystem.FixedStep(float deltaTime) => Step(deltaTime);

    internal void Step(float dt)
    {
        StepCount++;
        FollowTransforms(dt);
        FlushChanges();
        foreach (var v in vehicles) v.BeforeStep(dt);
        foreach (var w in wheels) w.BeforeStep(dt);
        foreach (var w in wheels) w.ApplyForces();
        World.Step(dt, multiThread: false);
        WriteBackPoses();
        foreach (var v in vehicles) v.AfterStep();
        triggers.Step(StepCount, movingColliders);
        collisions.Step(StepCount);
    }

    // ---- bodies ----

    internal void AddBody(RigidBody body)
    {
        body.World = this;
        var jb = World.CreateRigidBody();
        jb.Tag = body;
        body.Body = jb;
        body.Configure(jb);
        PlaceBody(body);
        bodies.Add(body);
        // Colliders below that were static or on a body further up now belong to this one.
        foreach (var c in body.GetComponentsInChildren<Collider>())
            if (c.World == this && c.Owner != body && c.FindBody() == body) Reattach(c);
        MarkDirty(body);
    }

    internal void RemoveBody(RigidBody body)
    {
        if (body.Body is null) return;
        World.Remove(body.Body);
        body.Body = null;
        bodies.Remove(body);
        dirtyBodies.Remove(body);
        body.ShapesDirty = false;
        foreach (var c in body.Colliders.ToArray()) Reattach(c);
        body.World = null;
    }

    internal void BodyChanged(RigidBody body) => MarkDirty(body);

    void MarkDirty(RigidBody body)
    {
        if (body.ShapesDirty || body.Body is null) return;
        body.ShapesDirty = true;
        dirtyBodies.Add(body);
    }

    /// <summary>Puts the physics body where the transform is, the centre of mass included.</summary>
    static void PlaceBody(RigidBody body)
    {
        var jb = body.Body!;
        var t = body.Transform;
        var rotation = t.Rotation;
        jb.Orientation = rotation.ToJ();
        jb.Position = (t.Position + Vector3.Transform(body.ActiveCenterOfMass, rotation)).ToJ();
        body.SyncedVersion = t.Version;
    }

    void Rebuild(RigidBody body)
    {
        var jb = body.Body!;
        jb.ClearShapes(MassInertiaUpdateMode.Preserve);
        FitShapes(body, anew: true);
        shapeScratch.Clear();
        foreach (var c in body.Colliders) shapeScratch.AddRange(c.Shapes);
        if (shapeScratch.Count > 0) jb.AddShapes(shapeScratch, MassInertiaUpdateMode.Preserve);
        shapeScratch.Clear();
        Settle(body);
    }

    /// <summary>
    /// Puts each collider's shapes in its body's frame around the body's centre of mass (the one
    /// given, or else the middle of the colliders' volume), then the body where its transform is.
    /// <paramref name="anew"/> makes new shapes; otherwise the shapes there are moved.
    /// </summary>
    static void FitShapes(RigidBody body, bool anew)
    {
        var com = body.FixedCenterOfMass ?? Vector3.Zero;
        FitShapes(body, com, anew);
        if (body.FixedCenterOfMass is null)
        {
            com = VolumeCentre(body);
            if (com != Vector3.Zero) FitShapes(body, com, anew);
        }
        body.ActiveCenterOfMass = com;
        PlaceBody(body);
    }

    static void FitShapes(RigidBody body, Vector3 com, bool anew)
    {
        var shift = Matrix4x4.CreateTranslation(-com);
        foreach (var c in body.Colliders)
        {
            c.BodyFrame = BodyFrameOf(c, body);
            var toBody = c.BodyFrame * shift;
            if (anew)
            {
                c.Shapes.Clear();
                c.CreateShapes(toBody, c.Shapes);
            }
            else
            {
                foreach (var shape in c.Shapes) ((ColliderShape)shape).Replace(toBody);
            }
        }
    }

    // The mass and inertia follow the shapes; the body wakes and forgets its old contacts.
    static void Settle(RigidBody body)
    {
        SetMassProperties(body);
        var jb = body.Body!;
        jb.ClearContactCache();
        jb.SetActivationState(true);
    }

    /// <summary>
    /// Maps a collider's local space into its body's frame, from the local poses between them
    /// alone, so it stays the same to the bit however the body moves.
    /// </summary>
    static Matrix4x4 BodyFrameOf(Collider c, RigidBody body)
    {
        var m = Matrix4x4.Identity;
        for (var t = c.Transform; t != body.Transform && t.Parent is not null; t = t.Parent)
            m *= Matrix4x4.CreateScale(t.LocalScale) * Matrix4x4.CreateFromQuaternion(t.LocalRotation) * Matrix4x4.CreateTranslation(t.LocalPosition);
        var scale = body.Transform.LossyScale;
        return scale == Vector3.One ? m : m * Matrix4x4.CreateScale(scale);
    }

    /// <summary>
    /// A collider moved within its body (a lifted implement, an animated part): its shapes are
    /// placed again, and the body's centre of mass and inertia follow. A body whose shapes cannot
    /// be placed again (mesh triangles) is rebuilt.
    /// </summary>
    void FollowMovedParts(RigidBody body)
    {
        if (body.ShapesDirty) return;
        foreach (var c in body.Colliders)
        {
            if (BodyFrameOf(c, body) == c.BodyFrame) continue;
            if (Replaceable(body)) Replace(body);
            else MarkDirty(body);
            return;
        }
    }

    static bool Replaceable(RigidBody body)
    {
        foreach (var c in body.Colliders)
            foreach (var s in c.Shapes)
                if (s is not ColliderShape) return false;
        return true;
    }

    // As a rebuild does, with the shapes the body has.
    static void Replace(RigidBody body)
    {
        FitShapes(body, anew: false);
        Settle(body);
    }

    static Vector3 VolumeCentre(RigidBody body)
    {
        var sum = Vector3.Zero;
        var volume = 0f;
        foreach (var c in body.Colliders)
        {
            if (!c.HasVolume) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out _, out var centre, out var v);
                sum += centre.ToV() * v;
                volume += v;
            }
        }
        return volume > 0f ? sum / volume : Vector3.Zero;
    }

    /// <summary>Mass as set; inertia from the solid shapes about the centre of mass, scaled to that mass.</summary>
    static void SetMassProperties(RigidBody body)
    {
        var inertia = new JSymmetricMatrix(0, 0, 0, 0, 0, 0);
        var volume = 0f;
        foreach (var c in body.Colliders)
        {
            if (!c.HasVolume) continue;
            foreach (var s in c.Shapes)
            {
                s.CalculateMassInertia(out var i, out _, out var v);
                inertia += i;
                volume += v;
            }
        }
        if (volume > 1e-9f) inertia *= body.Mass / volume;
        else inertia = JSymmetricMatrix.Identity * (body.Mass * 0.1f);
        body.Body!.SetMassInertia(inertia, body.Mass);
    }

    static Matrix4x4 RigidPose(Transform t) =>
        Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);

    void FollowTransforms(float dt)
    {
        foreach (var body in bodies)
        {
            FollowMovedParts(body);
            if (body.Transform.Version == body.SyncedVersion) continue;
            if (body.IsKinematic && SweepTowardsTransform(body, dt)) continue;
            PlaceBody(body);
            body.Body!.ClearContactCache();
            body.Body.SetActivationState(true);
        }
        // Static scenery moved by hand: rebuild it where it now stands. Only the scenery whose
        // transform told of a change is looked at, not every tree and wall of the farm.
        for (var i = 0; i < movedStatics.Count; i++)
        {
            var c = movedStatics[i];
            c.MoveQueued = false;
            if (c.World == this && c.StaticBody is not null && c.Transform.Version != c.SyncedVersion) BuildStatic(c);
        }
        movedStatics.Clear();
    }

    /// <summary>
    /// A kinematic body moved a little by hand (a platform, a train carriage stepping along its
    /// track) travels there during the step at the speed that takes, so it pushes and carries
    /// what it meets instead of jumping into it. Far moves are jumps.
    /// </summary>
    static bool SweepTowardsTransform(RigidBody body, float dt)
    {
        const float FarMove = 2f;
        var jb = body.Body!;
        var t = body.Transform;
        var rotation = t.Rotation;
        var target = t.Position + Vector3.Transform(body.ActiveCenterOfMass, rotation);
        var move = target - jb.Position.ToV();
        var turn = rotation * Quaternion.Inverse(jb.Orientation.ToQ());
        if (turn.W < 0f) turn = -turn;
        if (move.Length() > FarMove || turn.W < 0.7f) return false;
        var half = MathF.Sqrt(MathF.Max(0f, 1f - turn.W * turn.W));
        var spin = half < 1e-6f ? Vector3.Zero : new Vector3(turn.X, turn.Y, turn.Z) / half * (2f * MathF.Acos(Math.Clamp(turn.W, -1f, 1f)));
        body.SweepVelocity = (jb.Velocity.ToV(), jb.AngularVelocity.ToV());
        jb.Velocity = (move / dt).ToJ();
        jb.AngularVelocity = (spin / dt).ToJ();
        jb.SetActivationState(true);
        return true;
    }

    void WriteBackPoses()
    {
        foreach (var body in bodies)
        {
            var jb = body.Body!;
            if (body.SweepVelocity is var (velocity, angular))
            {
                jb.Velocity = velocity.ToJ();
                jb.AngularVelocity = angular.ToJ();
                body.SweepVelocity = null;
            }
            if (body.WakeRequested)
            {
                // A body told to move just as it dozed off sleeps through the step: ask again.
                body.WakeRequested = !jb.IsActive;
                if (body.WakeRequested) jb.SetActivationState(true);
            }
            if (!jb.IsActive) continue;
            var rotation = jb.Orientation.ToQ();
            var t = body.Transform;
            t.SetPositionAndRotation(jb.Position.ToV() - Vector3.Transform(body.ActiveCenterOfMass, rotation), rotation);
            body.SyncedVersion = t.Version;
        }
    }

    /// <summary>Applies collider and body changes made since the last step (also before each ray cast).</summary>
    internal void FlushChanges()
    {
        for (var i = 0; i < dirtyBodies.Count; i++)
        {
            var body = dirtyBodies[i];
            body.ShapesDirty = false;
            if (body.Body is not null) Rebuild(body);
        }
        dirtyBodies.Clear();
        foreach (var j in joints) j.Tie(this);
    }

    // ---- colliders ----

    internal void AddCollider(Collider c)
    {
        c.World = this;
        // Found now, while the world is being built, so that a machine's first pass over a tile allocates nothing.
        c.Listeners.Refresh();
        Attach(c);
    }

    internal void RemoveCollider(Collider c)
    {
        triggers.Forget(c);
        collisions.Forget(c);
        Detach(c);
        c.World = null;
    }

    /// <summary>A collider's shape, trigger flag or place in the tree changed.</summary>
    internal void ColliderChanged(Collider c)
    {
        if (c.World != this) return;
        var owner = c.FindBody();
        if (owner != c.Owner) Reattach(c);
        else if (owner is not null) MarkDirty(owner);
        else BuildStatic(c);
    }

    void Reattach(Collider c)
    {
        Detach(c);
        // An object being switched off is about to leave the world anyway.
        if (c.Enabled && c.SceneObject.ActiveInHierarchy) Attach(c);
    }

    void Attach(Collider c)
    {
        var owner = c.FindBody();
        c.Owner = owner;
        if (owner is not null)
        {
            owner.Colliders.Add(c);
            movingColliders.Add(c);
            MarkDirty(owner);
        }
        else
        {
            staticColliders.Add(c);
            c.Transform.PoseChanged += c.PoseWatch;
            BuildStatic(c);
        }
    }

    void Detach(Collider c)
    {
        if (c.Owner is { } owner)
        {
            owner.Colliders.Remove(c);
            movingColliders.Remove(c);
            MarkDirty(owner);
            c.Owner = null;
        }
        else if (staticColliders.Remove(c))
        {
            c.Transform.PoseChanged -= c.PoseWatch;
            RemoveStaticBody(c);
        }
        c.Shapes.Clear();
    }

    void BuildStatic(Collider c)
    {
        RemoveStaticBody(c);
        var t = c.Transform;
        var jb = World.CreateRigidBody();
        jb.Tag = c;
        jb.MotionType = MotionType.Static;
        jb.Position = t.Position.ToJ();
        jb.Orientation = t.Rotation.ToJ();
        jb.Friction = 0.8f;
        Matrix4x4.Invert(RigidPose(t), out var toBody);
        c.Shapes.Clear();
        c.CreateShapes(t.LocalToWorldMatrix * toBody, c.Shapes);
        if (c.Shapes.Count > 0) jb.AddShapes(c.Shapes, MassInertiaUpdateMode.Preserve);
        c.StaticBody = jb;
        c.SyncedVersion = t.Version;
    }

    internal void StaticMoved(Collider c)
    {
        if (c.MoveQueued) return;
        c.MoveQueued = true;
        movedStatics.Add(c);
    }

    void RemoveStaticBody(Collider c)
    {
        if (c.StaticBody is null) return;
        World.Remove(c.StaticBody);
        c.StaticBody = null;
    }

    // ---- joints, wheels, vehicles ----

    internal void AddJoint(Joint joint) => joints.Add(joint);

    internal void RemoveJoint(Joint joint) => joints.Remove(joint);

    internal void IgnoreCollisions(RigidBody a, RigidBody b, bool ignore)
    {
        var key = Ordered(a, b);
        nonColliding.TryGetValue(key, out var count);
        count += ignore ? 1 : -1;
        if (count > 0) nonColliding[key] = count;
        else nonColliding.Remove(key);
    }

    bool MayCollide(RigidBody? a, RigidBody? b) =>
        a is null || b is null || nonColliding.Count == 0 || !nonColliding.ContainsKey(Ordered(a, b));

    static (RigidBody, RigidBody) Ordered(RigidBody a, RigidBody b) =>
        a.Id <= b.Id ? (a, b) : (b, a);

    internal void AddWheel(WheelCollider wheel) => wheels.Add(wheel);

    internal void RemoveWheel(WheelCollider wheel) => wheels.Remove(wheel);

    internal void AddVehicle(WheeledVehicle vehicle) => vehicles.Add(vehicle);

    internal void RemoveVehicle(WheeledVehicle vehicle) => vehicles.Remove(vehicle);

    /// <summary>Keeps triggers out of the solver and jointed bodies apart when their joint says so.</summary>
    sealed class PairFilter(PhysicsWorld world) : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
        {
            if (proxyA is not IColliderShape a || proxyB is not IColliderShape b) return true;
            if (a.Owner.IsTrigger || b.Owner.IsTrigger) return false;
            return world.MayCollide(a.Owner.Owner, b.Owner.Owner);
        }
    }
}
