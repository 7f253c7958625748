using System.Numerics;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.Raylib.Rendering;

/// <summary>A camera's view for culling: a box is kept when its bounding sphere may be in sight.</summary>
readonly struct ViewVolume
{
    readonly Matrix4x4 worldToCamera;
    readonly float halfWidth, halfHeight, far;
    readonly bool orthographic;

    public ViewVolume(Camera camera, float aspect, float far)
    {
        worldToCamera = camera.WorldToCamera;
        orthographic = camera.Orthographic;
        halfHeight = orthographic ? camera.OrthographicSize : MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        halfWidth = halfHeight * aspect;
        this.far = far;
        Position = camera.Transform.Position;
    }

    public Vector3 Position { get; }

    public float DistanceAlongView(Vector3 world) => Vector3.Transform(world, worldToCamera).Z;

    public bool Sees(Bounds bounds)
    {
        var c = Vector3.Transform(bounds.Center, worldToCamera);
        var r = bounds.Radius;
        if (c.Z < -r || c.Z - r > far) return false;
        if (orthographic) return MathF.Abs(c.X) <= halfWidth + r && MathF.Abs(c.Y) <= halfHeight + r;
        // Widen the slopes by the radius (a sphere's reach across a slanted side plane).
        return MathF.Abs(c.X) <= c.Z * halfWidth + r * MathF.Sqrt(1f + halfWidth * halfWidth)
            && MathF.Abs(c.Y) <= c.Z * halfHeight + r * MathF.Sqrt(1f + halfHeight * halfHeight);
    }
}
