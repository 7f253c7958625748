using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.Animation;

/// <summary>Turns a part about a local axis while an animator bool is set (the harvester's reel).</summary>
public sealed class SpinWhile : Component, IUpdate
{
    public Animator? animator;
    public string parameter = "";
    public Transform? target;
    public Vector3 localAxis = Vector3.UnitX;
    public float degreesPerSecond = 180f;

    public void Update()
    {
        if (animator.IsAbsent() || !animator.Enabled || !animator.GetBool(parameter)) return;
        var part = target ?? Transform;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.Normalize(localAxis), degreesPerSecond * Time.DeltaTime * MathF.PI / 180f);
        part.LocalRotation = part.LocalRotation * turn;
    }
}
