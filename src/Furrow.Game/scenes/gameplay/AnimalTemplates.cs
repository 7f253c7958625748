using System.Numerics;
using Furrow.Engine.Animation;
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Engine.Rendering;
using Furrow.Game.Autopilot;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Models;
using Furrow.Game.Sound;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The store's animals: a cow and a goat that wander their pen. Each carries a trigger tagged
/// "Cow" on a kinematic body, so two animals that meet notice each other.
/// </summary>
public static class AnimalTemplates
{
    public static readonly Template Cow = Animal("Cow", AnimalModels.Cow(), 1.1f, PlaceSounds.Moo);
    public static readonly Template Goat = Animal("Goat", AnimalModels.Goat(), 0.6f, PlaceSounds.Bleat);

    /// <summary>The animal's model on <paramref name="obj"/>.</summary>
    public static Transform Model(SceneObject obj, Mesh mesh)
    {
        var renderer = obj.CreateChild("Body").AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        return renderer.Transform;
    }

    static Template Animal(string name, Mesh mesh, float reach, AudioClip call) => new(name, root =>
    {
        var model = Model(root, mesh);
        root.Tag = AnimalController.AnimalTag;
        Hurdles.Mark(root);
        var body = root.AddComponent<RigidBody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        var touch = root.AddComponent<SphereCollider>();
        touch.Radius = reach;
        touch.Center = new Vector3(0, reach, 0);
        touch.IsTrigger = true;
        var pose = root.AddComponent<AnimalPose>();
        pose.animator = root.AddComponent<Animator>();
        pose.body = model;
        root.AddComponent<AnimalController>();
        root.AddComponent<AnimalCalls>().source = Speaker.Placed(root, "Call", call);
    });
}
