using System.Numerics;
using Jitter2.LinearMath;

namespace Furrow.Engine.Physics;

/// <summary>Conversions between the game's System.Numerics types and the physics library's own.</summary>
static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToV(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToQ(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>
    /// The 3x3 part of a row-vector matrix (v' = v * M) as the library's column-vector matrix
    /// (v' = M * v): the transpose.
    /// </summary>
    public static JMatrix LinearPartToJ(in Matrix4x4 m) => new(
        m.M11, m.M21, m.M31,
        m.M12, m.M22, m.M32,
        m.M13, m.M23, m.M33);
}
