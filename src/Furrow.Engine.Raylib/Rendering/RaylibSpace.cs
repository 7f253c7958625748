using System.Numerics;
using Furrow.Engine.Rendering;
using Raylib_cs;

namespace Furrow.Engine.Raylib.Rendering;

/// <summary>
/// The one place where the game's left-handed space (x right, y up, z forward) meets raylib's
/// right-handed one: z is mirrored. The picture stays the same, so +x shows on the right when
/// the camera looks along +z (and front faces stay clockwise on screen: see RaylibMeshDevice).
/// </summary>
static class RaylibSpace
{
    static readonly Matrix4x4 Mirror = Matrix4x4.CreateScale(1f, 1f, -1f);

    public static Vector3 Point(Vector3 game) => new(game.X, game.Y, -game.Z);

    public static Vector3 Direction(Vector3 game) => new(game.X, game.Y, -game.Z);

    /// <summary>
    /// A game object's local-to-world matrix as raylib wants it: mirrored, and transposed, since
    /// raylib multiplies column vectors while System.Numerics multiplies row vectors.
    /// </summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld * Mirror);

    public static Camera3D Camera(Camera camera)
    {
        var t = camera.Transform;
        return new Camera3D
        {
            Position = Point(t.Position),
            Target = Point(t.Position + t.Forward),
            Up = Direction(t.Up),
            // raylib's orthographic "fovy" is the full height of the view.
            FovY = camera.Orthographic ? camera.OrthographicSize * 2f : camera.FieldOfView,
            Projection = camera.Orthographic ? CameraProjection.Orthographic : CameraProjection.Perspective,
        };
    }

    public static Color Color(Color32 c) => new(c.R, c.G, c.B, c.A);
}
