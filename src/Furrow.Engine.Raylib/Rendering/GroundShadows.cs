using System.Numerics;
using Furrow.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Rendering;

/// <summary>
/// Soft shadows on the ground under every shadow-casting mesh: the mesh's footprint, widened a
/// little and pushed away from the sun, drawn as one batch of textured quads.
/// </summary>
sealed class GroundShadows : IDisposable
{
    // Objects higher than this above the ground cast no ground shadow.
    const float MaxHeight = 3f;
    // Meshes thinner than this (ground, roads, decals) cast none either, nor meshes wider than
    // a building (scenery merged into one mesh): one soft spot cannot stand for their shadow.
    const float MinThickness = 0.05f;
    const float MaxFootprint = 30f;
    const float Lift = 0.04f;
    const float Widen = 1.25f;
    const byte Darkness = 150;

    readonly Texture2D spot = SoftSpot.Load(64, 0.45f);

    /// <summary>Call inside the 3D view, after the opaque meshes; casters that <paramref name="shadowMap"/> covers are left to it.</summary>
    public void Draw(RenderWorld world, Camera camera, in ViewVolume view, SunShadowMap? shadowMap)
    {
        var sunShift = world.Sun.Direction;
        var slant = sunShift.Y < -0.2f ? new Vector2(sunShift.X, sunShift.Z) / -sunShift.Y : Vector2.Zero;

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.SetTexture(spot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var renderer in world.Meshes)
        {
            if (!renderer.CastsShadow || !renderer.Visible || renderer.Mesh is not { VertexCount: > 0 } || !camera.Draws(renderer.SceneObject)) continue;
            var bounds = renderer.WorldBounds;
            var size = bounds.Size;
            if (size.Y < MinThickness || size.X > MaxFootprint || size.Z > MaxFootprint || !view.Sees(bounds)) continue;
            // What the shadow map covers has its true shadow already.
            if (shadowMap is not null && shadowMap.Covers(bounds)) continue;
            var center = bounds.Center;
            var ground = world.GroundHeight(center.X, center.Z);
            var above = bounds.Min.Y - ground;
            if (above > MaxHeight || bounds.Max.Y < ground) continue;
            var alpha = (byte)(Darkness * (1f - 0.6f * Math.Max(0f, above) / MaxHeight));
            // The shadow's centre falls where the sun's ray through the body's middle meets the ground.
            var shift = slant * Math.Min((center.Y - ground) * 0.5f, 1.5f);
            Quad(renderer.LocalBounds, renderer.LocalToWorld, ground + Lift, shift, alpha);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    // The footprint of the mesh's box, turned with the object, laid flat at the ground's height.
    static void Quad(Bounds local, Matrix4x4 toWorld, float y, Vector2 shift, byte alpha)
    {
        var c = local.Center;
        var half = local.Size * 0.5f * Widen;
        Rlgl.Color4ub(0, 0, 0, alpha);
        Corner(new Vector3(c.X - half.X, c.Y, c.Z - half.Z), toWorld, y, shift, 0, 0);
        Corner(new Vector3(c.X - half.X, c.Y, c.Z + half.Z), toWorld, y, shift, 0, 1);
        Corner(new Vector3(c.X + half.X, c.Y, c.Z + half.Z), toWorld, y, shift, 1, 1);
        Corner(new Vector3(c.X + half.X, c.Y, c.Z - half.Z), toWorld, y, shift, 1, 0);
    }

    static void Corner(Vector3 local, Matrix4x4 toWorld, float y, Vector2 shift, float u, float v)
    {
        var world = Vector3.Transform(local, toWorld);
        var p = RaylibSpace.Point(new Vector3(world.X + shift.X, y, world.Z + shift.Y));
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => RL.UnloadTexture(spot);
}
