namespace Furrow.Engine.Physics;

/// <summary>A collider with a round outline: a sphere, or a capsule (a sphere drawn out along y).</summary>
public abstract class RoundCollider : Collider
{
    float radius = 0.5f;

    public float Radius
    {
        get => radius;
        set => SetLength(ref radius, value);
    }

    /// <summary>Sets one of the shape's lengths, kept above zero (a shape of no size has no volume to collide with).</summary>
    private protected void SetLength(ref float length, float value)
    {
        if (length == value) return;
        length = MathF.Max(value, 1e-3f);
        ShapeChanged();
    }
}
