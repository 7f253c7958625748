/*
 * Logs contacts as tuples of kind, other collider and step number: the six handlers append to one
 * list in arrival order, which tests can read directly or through the two queries.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Physics;

namespace Furrow.Engine.Tests.Physics;

/// <summary>Writes down every contact event its object receives, with the physics step it came in.</summary>
sealed class ContactRecorder : Component, ITriggerEnter, ITriggerStay, ITriggerExit, ICollisionEnter, ICollisionStay, ICollisionExit
{
    public readonly List<(string Kind, Collider Other, long Step)> Events = [];

    /// <summary>
    /// Read while the event is being handled, so an entry holds the step of the callback and not of
    /// the later query.
    /// </summary>
    long Now => PhysicsWorld.Of(Runtime).StepCount;

    public void OnTriggerEnter(Collider other) => Events.Add(("enter", other, Now));
    public void OnTriggerStay(Collider other) => Events.Add(("stay", other, Now));
    public void OnTriggerExit(Collider other) => Events.Add(("exit", other, Now));
    public void OnCollisionEnter(Collision collision) => Events.Add(("collision enter", collision.Collider, Now));
    public void OnCollisionStay(Collision collision) => Events.Add(("collision stay", collision.Collider, Now));
    public void OnCollisionExit(Collision collision) => Events.Add(("collision exit", collision.Collider, Now));

    public int Count(string kind) => Events.Count(e => e.Kind == kind);

    /// <summary>
    /// Throws InvalidOperationException when no event of that kind was recorded.
    /// </summary>
    public long First(string kind) => Events.First(e => e.Kind == kind).Step;
}
