/*
 * Draws the visible sprites first and the particles over them, as textured quads turned to the
 * camera. Draw stores the camera's axes in raylib's space, and Quad builds the corners from them,
 * so quads can only be made after that step. Sprites and particles share the soft spot texture,
 * which this class owns; sprite pictures come from the texture store.
 */
using System.Numerics;
using Furrow.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Rendering;

/// <summary>
/// Camera-facing quads: sprites (sorted far to near) and particles, drawn with depth test but
/// no depth writes, in as few batches as their textures allow.
/// </summary>
sealed class Billboards : IDisposable
{
    readonly Texture2D spot = SoftSpot.Load(32, 0.2f);
    readonly List<(float Distance, SpriteRenderer Sprite)> sorted = [];
    readonly TextureStore textures;
    Vector3 right, up;

    public Billboards(TextureStore textures) => this.textures = textures;

    /// <summary>Call inside the 3D view.</summary>
    public void Draw(RenderWorld world, Camera camera, in ViewVolume view, float effectsAmount)
    {
        right = RaylibSpace.Direction(camera.Transform.Right);
        up = RaylibSpace.Direction(camera.Transform.Up);
        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        DrawSprites(world, view);
        DrawParticles(world, view, effectsAmount);
        // Queued quads take the depth state in force when the batch is flushed, so flush before
        // depth writes return.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    void DrawSprites(RenderWorld world, in ViewVolume view)
    {
        sorted.Clear();
        foreach (var sprite in world.Sprites)
        {
            if (!sprite.Visible) continue;
            var p = sprite.Transform.Position;
            // Half the diagonal reaches the corners however the quad is turned: a 3 by 4 sprite
            // gives 2.5.
            var r = sprite.Size.Length() * 0.5f;
            if (!view.Sees(new Bounds(p - new Vector3(r), p + new Vector3(r)))) continue;
            sorted.Add((view.DistanceAlongView(p), sprite));
        }
        // Without depth writes a later quad blends over an earlier one, so distances 2, 9, 4 must
        // be drawn as 9, 4, 2.
        sorted.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        foreach (var (_, sprite) in sorted)
        {
            var texture = sprite.Texture is { } t ? textures.Get(t) : spot;
            Rlgl.SetTexture(texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            Quad(sprite.Transform.Position, sprite.Size * 0.5f, sprite.Color);
            Rlgl.End();
        }
    }

    void DrawParticles(RenderWorld world, in ViewVolume view, float effectsAmount)
    {
        Rlgl.SetTexture(spot.Id);
        Rlgl.Begin(DrawMode.Quads);
        foreach (var system in world.Particles)
        {
            if (!system.Visible || system.ParticleCount == 0) continue;
            if (!view.Sees(new Bounds(system.Transform.Position - new Vector3(20f), system.Transform.Position + new Vector3(20f)))) continue;
            // Lower quality levels draw a share of the particles, larger, so the cloud keeps its look.
            var step = effectsAmount >= 1f ? 1 : Math.Max(1, (int)MathF.Round(1f / effectsAmount));
            // Keeps the total area covered: at 0.25 the step is 4, and each drawn quad doubles its
            // sides for four times the area. At 0.7 the step rounds to 1 and nothing changes.
            var grow = MathF.Sqrt(step);
            var living = system.Living;
            for (var i = 0; i < living.Length; i += step)
            {
                var (size, color) = system.Look(living[i]);
                Quad(living[i].Position, new Vector2(size * 0.5f * grow), color);
            }
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void Quad(Vector3 gamePosition, Vector2 half, Color32 color)
    {
        var c = RaylibSpace.Point(gamePosition);
        var x = right * half.X;
        var y = up * half.Y;
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Vertex(c - x + y, 0, 0);
        Vertex(c - x - y, 0, 1);
        Vertex(c + x - y, 1, 1);
        Vertex(c + x + y, 1, 0);
    }

    static void Vertex(Vector3 p, float u, float v)
    {
        // The vertex takes the texture coordinate and colour current when it is issued, so both
        // must be set before it.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => RL.UnloadTexture(spot);
}
