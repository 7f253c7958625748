using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Rendering;

/// <summary>
/// Real shadows for the highest quality level: the shadow casters near the main camera are
/// drawn from the sun into a depth texture, and the lit shader asks it how much sunlight each
/// pixel gets. It covers a square ahead of the camera; beyond it nothing is shadowed (the fog
/// takes over there).
/// </summary>
sealed class SunShadowMap : IDisposable
{
    const int Size = 1024;
    // Half the side of the shadowed square, and how far ahead of the camera its centre lies.
    const float Reach = 40f;
    const float Ahead = 25f;
    // The sun's camera stands this far back from the square along the light.
    const float SunDistance = 200f;

    const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        uniform mat4 mvp;
        void main() { gl_Position = mvp * vec4(vertexPosition, 1.0); }
        """;

    const string FragmentSource = """
        #version 330
        void main() { }
        """;

    readonly Shader depthShader;
    readonly Material depthMaterial;
    readonly RenderTexture2D target;
    Vector3 focus;

    public SunShadowMap()
    {
        depthShader = RL.LoadShaderFromMemory(VertexSource, FragmentSource);
        depthMaterial = RL.LoadMaterialDefault();
        depthMaterial.Shader = depthShader;
        var framebuffer = Rlgl.LoadFramebuffer();
        var depth = Rlgl.LoadTextureDepth(Size, Size, false);
        Rlgl.FramebufferAttach(framebuffer, depth, FramebufferAttachType.Depth, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(framebuffer)) Log.Warning("The sun's shadow map could not be set up; shadows may be missing.");
        // Only depth is drawn; the size is what raylib reads to set the viewport.
        target = new RenderTexture2D
        {
            Id = framebuffer,
            Texture = new Texture2D { Width = Size, Height = Size },
            Depth = new Texture2D { Id = depth, Width = Size, Height = Size, Mipmaps = 1 },
        };
    }

    /// <summary>From raylib's world space to the shadow map's clip space, as of the last <see cref="Draw"/>.</summary>
    public Matrix4x4 LightViewProjection { get; private set; }

    public uint DepthTexture => target.Depth.Id;

    /// <summary>
    /// Whether a caster's shadow falls inside the map (as of the last <see cref="Draw"/>): well
    /// within the square, so that its shadow, cast sideways by a low sun, does not leave it.
    /// </summary>
    public bool Covers(Bounds bounds)
    {
        var offset = bounds.Center - focus;
        return MathF.Abs(offset.X) + bounds.Radius < Reach * 0.7f && MathF.Abs(offset.Z) + bounds.Radius < Reach * 0.7f;
    }

    /// <summary>Draws the casters around <paramref name="camera"/>'s view into the depth texture; gives the draw calls made.</summary>
    public int Draw(RenderWorld world, Camera camera, MeshBufferCache<Raylib_cs.Mesh> buffers)
    {
        var forward = camera.Transform.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        var ahead = level.LengthSquared() > 1e-6f ? Vector3.Normalize(level) * Ahead : Vector3.Zero;
        focus = camera.Transform.Position + ahead;
        focus.Y = world.GroundHeight(focus.X, focus.Z);
        var sun = Vector3.Normalize(world.Sun.Direction);
        var up = MathF.Abs(sun.Y) > 0.99f ? Vector3.UnitZ : Vector3.UnitY;
        var eye = new Camera3D
        {
            Position = RaylibSpace.Point(focus - sun * SunDistance),
            Target = RaylibSpace.Point(focus),
            Up = RaylibSpace.Direction(up),
            FovY = Reach * 2f,
            Projection = CameraProjection.Orthographic,
        };

        RL.BeginTextureMode(target);
        RL.ClearBackground(Color.White);
        Rlgl.SetClipPlanes(1f, SunDistance * 2f);
        RL.BeginMode3D(eye);
        LightViewProjection = Raymath.MatrixMultiply(Rlgl.GetMatrixModelview(), Rlgl.GetMatrixProjection());
        var draws = 0;
        foreach (var renderer in world.Meshes)
        {
            if (!renderer.CastsShadow || !renderer.Visible || renderer.IsTransparent || renderer.Mesh is not { VertexCount: > 0 } mesh) continue;
            // Everything whose shadow may reach into the map, a little beyond what it covers.
            var bounds = renderer.WorldBounds;
            var offset = bounds.Center - focus;
            if (new Vector2(offset.X, offset.Z).Length() > Reach + bounds.Radius) continue;
            RL.DrawMesh(buffers.Get(mesh), depthMaterial, RaylibSpace.Model(renderer.LocalToWorld));
            draws++;
        }
        RL.EndMode3D();
        RL.EndTextureMode();
        return draws;
    }

    public void Dispose()
    {
        Rlgl.UnloadFramebuffer(target.Id);
        Rlgl.UnloadTexture(target.Depth.Id);
        RL.UnloadShader(depthShader);
    }
}
