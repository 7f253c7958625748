/*
 * Builds the scenes that the physics tests share, all on one runtime and the physics world that
 * belongs to it. A test adds ground, boxes or vehicles, then drives time itself through the run
 * methods, which tick the runtime by exactly one fixed step at a time. Nothing moves between those
 * calls, so state can be changed or read there at a known step. A trailer needs a tractor made
 * first, because it is placed from that tractor's hitch.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Vehicles;

namespace Furrow.Engine.Tests.Physics;

/// <summary>Small fixture scenes for the physics tests: flat ground, boxes, a tractor, a trailer.</summary>
sealed class PhysicsScene
{
    public const float Step = GameTime.FixedDeltaTime;

    public PhysicsScene()
    {
        Runtime = new Runtime { RethrowExceptions = true };
        World = PhysicsWorld.Of(Runtime);
    }

    public Runtime Runtime { get; }
    public PhysicsWorld World { get; }

    /// <summary>Runs whole physics steps (one frame each).</summary>
    public void Run(int steps)
    {
        for (var i = 0; i < steps; i++) Runtime.Tick(Step);
    }

    /// <summary>
    /// Rounds because the float quotient can fall just under a whole number, and truncation would
    /// then lose a step.
    /// </summary>
    public void RunSeconds(float seconds) => Run((int)MathF.Round(seconds / Step));

    /// <summary>Runs until <paramref name="done"/> holds, at most <paramref name="maxSeconds"/>; answers the seconds it took.</summary>
    public float RunUntil(Func<bool> done, float maxSeconds)
    {
        var steps = 0;
        // Truncated, so the run never exceeds the limit. The condition is tested before the first
        // tick, which gives 0 if it already holds. Running out of time gives max steps' worth of
        // seconds, as does success on the last step, so a caller should check its condition again.
        var max = (int)(maxSeconds / Step);
        while (!done() && steps < max)
        {
            Runtime.Tick(Step);
            steps++;
        }
        return steps * Step;
    }

    public GroundCollider Ground(float size = 4000f)
    {
        var ground = new SceneObject(Runtime, "Ground");
        var collider = ground.AddComponent<GroundCollider>();
        collider.Size = new Vector2(size, size);
        return collider;
    }

    public RigidBody Box(Vector3 position, Vector3 size, float mass = 10f, string name = "Box")
    {
        var obj = new SceneObject(Runtime, name);
        obj.Transform.Position = position;
        using (Runtime.Batch())
        {
            obj.AddComponent<BoxCollider>().Size = size;
            // Collider and body are both added and set up inside one batch, which is closed before
            // the body is handed out.
            obj.AddComponent<RigidBody>().Mass = mass;
        }
        return obj.GetComponent<RigidBody>()!;
    }

    public BoxCollider StaticBox(Vector3 position, Vector3 size, bool trigger = false, string name = "Static")
    {
        var obj = new SceneObject(Runtime, name);
        obj.Transform.Position = position;
        // No rigid body is added, so the collider is fixed scenery until it is put under an object
        // that has one.
        var box = obj.AddComponent<BoxCollider>();
        box.Size = size;
        box.IsTrigger = trigger;
        return box;
    }

    /// <summary>A four-wheeled tractor standing at <paramref name="position"/>, facing +z turned by <paramref name="yaw"/> degrees.</summary>
    public WheeledVehicle Tractor(Vector3 position, float yaw = 0f, string name = "Tractor")
    {
        var root = new SceneObject(Runtime, name);
        root.Transform.Position = position;
        root.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        using (Runtime.Batch())
        {
            root.AddComponent<RigidBody>();
            var chassis = root.CreateChild("Chassis", new Vector3(0f, 1.1f, 0f)).AddComponent<BoxCollider>();
            chassis.Size = new Vector3(1.6f, 1.0f, 3.4f);
            var cab = root.CreateChild("Cab", new Vector3(0f, 2.1f, -0.6f)).AddComponent<BoxCollider>();
            cab.Size = new Vector3(1.4f, 1.0f, 1.4f);
            // Mount height less radius is 0.15 m at both axles (0.65 - 0.5 and 0.9 - 0.75), so the
            // tractor stands level on wheels of different size. Change a radius and its mount
            // together.
            Wheel(root, "WheelFL", new Vector3(-0.9f, 0.65f, 1.3f), 0.5f);
            Wheel(root, "WheelFR", new Vector3(0.9f, 0.65f, 1.3f), 0.5f);
            Wheel(root, "WheelRL", new Vector3(-0.95f, 0.9f, -1.3f), 0.75f);
            Wheel(root, "WheelRR", new Vector3(0.95f, 0.9f, -1.3f), 0.75f);
            // Found by this name when a trailer is attached and in the joint tests.
            root.CreateChild("Hitch", new Vector3(0f, 0.7f, -2.3f));
            root.AddComponent<WheeledVehicle>();
        }
        return root.GetComponent<WheeledVehicle>()!;
    }

    /// <summary>A two-wheeled trailer whose drawbar eye sits on <paramref name="tractor"/>'s hitch, tied by a joint.</summary>
    public Joint Trailer(WheeledVehicle tractor, float mass = 2500f)
    {
        var hitch = tractor.Transform.Find("Hitch")!;
        var eye = new Vector3(0f, 0.7f, 3.2f);
        var root = new SceneObject(Runtime, "Trailer");
        root.Transform.Rotation = tractor.Transform.Rotation;
        // Places the root so that the turned eye falls exactly on the hitch and the joint starts
        // without a gap. For an unturned tractor at the origin: (0, 0.7, -2.3) - (0, 0.7, 3.2) =
        // (0, 0, -5.5).
        root.Transform.Position = hitch.Position - Vector3.Transform(eye, tractor.Transform.Rotation);
        using (Runtime.Batch())
        {
            var body = root.AddComponent<RigidBody>();
            body.Mass = mass;
            body.AngularDamping = 0.1f;
            var bed = root.CreateChild("Bed", new Vector3(0f, 1.3f, 0f)).AddComponent<BoxCollider>();
            bed.Size = new Vector3(2.0f, 1.0f, 4.0f);
            root.CreateChild("Drawbar", eye);
            foreach (var x in new[] { -1.0f, 1.0f })
            {
                var w = Wheel(root, x < 0 ? "WheelL" : "WheelR", new Vector3(x, 0.65f, -0.3f), 0.5f);
                // Stiff enough to carry 45% of the weight at 0.15 m of compression: 2500 kg gives
                // 1125 * 9.81 / 0.15 = 73575 N/m. The bed's centre lies 0.3 m ahead of the axle
                // and the eye 3.5 m ahead, so roughly a tenth of the load rests on the hitch.
                w.Spring = mass * 0.45f * 9.81f / 0.15f;
                // Critical damping for that share of the mass is 2 * sqrt(spring * mass); this
                // takes 40% of it, about 7280 for the default trailer.
                w.Damper = 2f * MathF.Sqrt(w.Spring * mass * 0.45f) * 0.4f;
            }
            var joint = root.AddComponent<Joint>();
            joint.ConnectedBody = tractor.Body;
            joint.Anchor = eye;
            joint.EnableCollision = true;
        }
        return root.GetComponent<Joint>()!;
    }

    static WheelCollider Wheel(SceneObject root, string name, Vector3 mount, float radius)
    {
        var w = root.CreateChild(name, mount).AddComponent<WheelCollider>();
        w.Radius = radius;
        return w;
    }
}
