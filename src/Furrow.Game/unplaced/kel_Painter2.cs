using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Fields;

namespace Furrow.Game.Unplaced;

#pragma warning disable IDE1006 // member names are the game's own

/// <summary>
/// Carried by a working machine: about once a second it looks straight down and paints the
/// ground surface under it, setting every vertex near that point to its own channel colour.
/// </summary>
public sealed class kel_Painter2 : Component, IStart, IFixedUpdate
{
    public enum ColorSelection
    {
        Base = 0,
        Red = 1,
        Green = 2,
        Blue = 3,
        Alpha = 4,
    }

    /// <summary>Seconds between two paintings.</summary>
    public const float PaintInterval = 1f;

    /// <summary>How far below the machine the ground may be.</summary>
    public const float RayLength = 2f;

    public ColorSelection color;
    public Color _MainColor;
    public float Radius = 0.1f;
    public float sqrRadius;
    public float delay;

    RigidBody? own;

    public void Start()
    {
        // The machine's own body is not ground.
        own = SceneObject.GetComponentInParent<RigidBody>();
        _MainColor = color switch
        {
            ColorSelection.Base => new Color(0, 0, 0, 0),
            ColorSelection.Red => new Color(1, 0, 0, 0),
            ColorSelection.Green => new Color(0, 1, 0, 0),
            ColorSelection.Blue => new Color(0, 0, 1, 0),
            ColorSelection.Alpha => new Color(0, 0, 0, 1),
            _ => _MainColor,
        };
        sqrRadius = Radius * Radius;
    }

    public void FixedUpdate()
    {
        if (delay < PaintInterval)
        {
            delay += Time.DeltaTime;
            return;
        }
        delay = 0f;
        if (!PhysicsWorld.Of(Runtime).Raycast(Transform.Position, -Vector3.UnitY, RayLength, out var hit, ignore: own)) return;
        hit.SceneObject.GetComponent<kel_Surface>()?.ColorModification(hit.Point, sqrRadius, _MainColor);
    }
}
