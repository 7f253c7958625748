using System.Numerics;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Rendering;

/// <summary>
/// Anti-aliasing that can be switched on and off while the game runs (multisampling can only be
/// chosen when the window opens): the 3D view is drawn into a texture, then copied to the screen
/// through a shader that finds contrast edges and blends across them (fast approximate
/// anti-aliasing). One full-screen pass; the UI is drawn afterwards, sharp.
/// </summary>
sealed class EdgeSmoothing : IDisposable
{
    const string FragmentSource = """
        #version 330
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        uniform vec2 texel;
        out vec4 finalColor;

        const float SpanMax = 8.0;
        const float ReduceShare = 1.0 / 8.0;
        const float ReduceMin = 1.0 / 128.0;

        float luma(vec3 c) { return dot(c, vec3(0.299, 0.587, 0.114)); }
        vec3 at(vec2 uv) { return texture(texture0, uv).rgb; }

        void main()
        {
            vec2 uv = fragTexCoord;
            float nw = luma(at(uv + vec2(-1.0, -1.0) * texel));
            float ne = luma(at(uv + vec2(1.0, -1.0) * texel));
            float sw = luma(at(uv + vec2(-1.0, 1.0) * texel));
            float se = luma(at(uv + vec2(1.0, 1.0) * texel));
            vec3 middle = at(uv);
            float m = luma(middle);
            float lo = min(m, min(min(nw, ne), min(sw, se)));
            float hi = max(m, max(max(nw, ne), max(sw, se)));

            // The edge runs across the steepest change of brightness; blend along it.
            vec2 dir = vec2(-((nw + ne) - (sw + se)), (nw + sw) - (ne + se));
            float reduce = max((nw + ne + sw + se) * 0.25 * ReduceShare, ReduceMin);
            float scale = 1.0 / (min(abs(dir.x), abs(dir.y)) + reduce);
            dir = clamp(dir * scale, vec2(-SpanMax), vec2(SpanMax)) * texel;

            vec3 inner = 0.5 * (at(uv + dir * (1.0 / 3.0 - 0.5)) + at(uv + dir * (2.0 / 3.0 - 0.5)));
            vec3 outer = inner * 0.5 + 0.25 * (at(uv - dir * 0.5) + at(uv + dir * 0.5));
            float o = luma(outer);
            finalColor = vec4((o < lo || o > hi) ? inner : outer, 1.0);
        }
        """;

    readonly Shader shader;
    readonly int texelLocation;
    RenderTexture2D target;

    public EdgeSmoothing()
    {
        // No vertex source: raylib's default one passes the texture coordinates through.
        shader = RL.LoadShaderFromMemory(null, FragmentSource);
        texelLocation = RL.GetShaderLocation(shader, "texel");
    }

    /// <summary>Starts drawing the view into the off-screen picture of <paramref name="size"/> pixels.</summary>
    public void Begin(Vector2 size)
    {
        var width = Math.Max(1, (int)size.X);
        var height = Math.Max(1, (int)size.Y);
        if (target.Texture.Width != width || target.Texture.Height != height)
        {
            if (target.Id != 0) RL.UnloadRenderTexture(target);
            target = RL.LoadRenderTexture(width, height);
            RL.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
        }
        RL.BeginTextureMode(target);
    }

    /// <summary>Ends the view and copies it, smoothed, over the screen area of <paramref name="screen"/> size.</summary>
    public void End(Vector2 screen)
    {
        RL.EndTextureMode();
        var texel = new Vector2(1f / target.Texture.Width, 1f / target.Texture.Height);
        RL.SetShaderValue(shader, texelLocation, texel, ShaderUniformDataType.Vec2);
        RL.BeginShaderMode(shader);
        // Framebuffers hold their picture bottom row first: draw it flipped.
        RL.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
            new Rectangle(0, 0, screen.X, screen.Y), Vector2.Zero, 0f, Color.White);
        RL.EndShaderMode();
    }

    public void Dispose()
    {
        if (target.Id != 0) RL.UnloadRenderTexture(target);
        RL.UnloadShader(shader);
    }
}
