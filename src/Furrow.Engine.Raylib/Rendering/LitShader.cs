using System.Numerics;
using Furrow.Engine.Rendering;
using Raylib_cs;

namespace Furrow.Engine.Raylib.Rendering;

/// <summary>
/// The shader of every lit mesh: vertex colour times tint, lit per vertex by the sun (lambert)
/// and a sky-to-ground ambient, then faded into the fog per pixel. Per-vertex light keeps it
/// cheap under software rendering; flat-shaded low-poly models lose nothing by it. The program
/// made with the shadow map looks up each pixel's share of sunlight in it (four samples, softened).
/// The programs made for ground pictures multiply each pixel by the picture's colour there.
/// </summary>
sealed class LitShader : IDisposable
{
    // Both programs are made from this source: the plain one (every level but the top) and the
    // one that reads the sun's shadow map. Software rendering pays for every instruction of a
    // pixel, so the plain one carries none of the shadow work, not even a skipped branch.
    const string VertexSource = """
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 colDiffuse;
        uniform vec3 towardsSun;
        uniform vec3 sunColor;
        uniform vec3 skyAmbient;
        uniform vec3 groundAmbient;
        out vec4 litColor;
        out vec3 worldPosition;
        #ifdef PICTURE
        in vec2 vertexTexCoord;
        out vec2 fragTexCoord;
        #endif
        #ifdef SHADOW_MAP
        out vec3 sunLit;
        #endif
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float lambert = max(dot(n, towardsSun), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec4 base = vertexColor * colDiffuse;
        #ifdef SHADOW_MAP
            litColor = vec4(base.rgb * ambient, base.a);
            sunLit = base.rgb * sunColor * lambert;
        #else
            litColor = vec4(base.rgb * (ambient + sunColor * lambert), base.a);
        #endif
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
        #ifdef PICTURE
            fragTexCoord = vertexTexCoord;
        #endif
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        in vec4 litColor;
        in vec3 worldPosition;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        #ifdef PICTURE
        in vec2 fragTexCoord;
        uniform sampler2D texture0;
        #endif
        #ifdef SHADOW_MAP
        in vec3 sunLit;
        uniform mat4 lightViewProjection;
        uniform sampler2D shadowMap;

        float sunlight()
        {
            vec4 p = lightViewProjection * vec4(worldPosition, 1.0);
            vec3 c = p.xyz / p.w * 0.5 + 0.5;
            if (c.x <= 0.0 || c.x >= 1.0 || c.y <= 0.0 || c.y >= 1.0 || c.z >= 1.0) return 1.0;
            vec2 texel = 1.5 / vec2(textureSize(shadowMap, 0));
            float depth = c.z - 0.002;
            float lit = 0.0;
            lit += depth > texture(shadowMap, c.xy + vec2(-texel.x, -texel.y)).r ? 0.0 : 0.25;
            lit += depth > texture(shadowMap, c.xy + vec2(texel.x, -texel.y)).r ? 0.0 : 0.25;
            lit += depth > texture(shadowMap, c.xy + vec2(-texel.x, texel.y)).r ? 0.0 : 0.25;
            lit += depth > texture(shadowMap, c.xy + vec2(texel.x, texel.y)).r ? 0.0 : 0.25;
            return lit;
        }
        #endif

        void main()
        {
        #ifdef SHADOW_MAP
            vec3 lit = litColor.rgb + sunLit * sunlight();
        #else
            vec3 lit = litColor.rgb;
        #endif
        #ifdef PICTURE
            lit *= texture(texture0, fragTexCoord).rgb;
        #endif
            float fog = clamp((distance(worldPosition, viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(lit, fogColor, fog), litColor.a);
        }
        """;

    // Share of the sky's ambient light that the ground bounces onto faces looking down.
    const float GroundBounce = 0.55f;

    // A fog that starts beyond any draw distance is no fog.
    const float NoFog = 1e7f;

    // The texture unit the shadow map is bound to, clear of the units materials use.
    const int ShadowMapSlot = 10;

    readonly int towardsSun, sunColor, skyAmbient, groundAmbient, viewPosition, fogColor, fogRange;
    readonly int lightViewProjection, shadowMap;

    /// <param name="withShadowMap">Whether this program reads the sun's shadow map.</param>
    /// <param name="withPicture">Whether it colours each pixel from the texture of the material's albedo map.</param>
    public LitShader(bool withShadowMap, bool withPicture = false)
    {
        var header = "#version 330\n" + (withShadowMap ? "#define SHADOW_MAP\n" : "") + (withPicture ? "#define PICTURE\n" : "");
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(header + VertexSource, header + FragmentSource);
        towardsSun = Location("towardsSun");
        sunColor = Location("sunColor");
        skyAmbient = Location("skyAmbient");
        groundAmbient = Location("groundAmbient");
        viewPosition = Location("viewPosition");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
        lightViewProjection = Location("lightViewProjection");
        shadowMap = Location("shadowMap");
        Material = Raylib_cs.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
    }

    public Shader Shader { get; }

    public Material Material;

    /// <summary>Sets the light and fog of one camera's view (in raylib's space).</summary>
    public void SetScene(SunLight.Values sun, FogSettings fog, bool fogOn, float fogEnd, Vector3 viewPositionRaylib)
    {
        Set(towardsSun, -Vector3.Normalize(RaylibSpace.Direction(sun.Direction)));
        Set(sunColor, Rgb(sun.Color) * sun.Intensity);
        var sky = Rgb(sun.Ambient);
        Set(skyAmbient, sky);
        Set(groundAmbient, sky * GroundBounce);
        Set(viewPosition, viewPositionRaylib);
        Set(fogColor, Rgb(fog.Color));
        var range = fogOn ? new Vector2(Math.Min(fog.Start, fogEnd * 0.5f), fogEnd) : new Vector2(NoFog, NoFog * 2f);
        Raylib_cs.Raylib.SetShaderValue(Shader, fogRange, range, ShaderUniformDataType.Vec2);
    }

    /// <summary>Binds <paramref name="map"/> for the following draws (programs made with the shadow map only).</summary>
    public void SetShadowMap(SunShadowMap map)
    {
        Raylib_cs.Raylib.SetShaderValueMatrix(Shader, lightViewProjection, map.LightViewProjection);
        Raylib_cs.Raylib.SetShaderValue(Shader, shadowMap, ShadowMapSlot, ShaderUniformDataType.Int);
        Rlgl.ActiveTextureSlot(ShadowMapSlot);
        Rlgl.EnableTexture(map.DepthTexture);
        Rlgl.ActiveTextureSlot(0);
    }

    /// <summary>Unbinds the shadow map after the view that used it.</summary>
    public static void ReleaseShadowMap()
    {
        Rlgl.ActiveTextureSlot(ShadowMapSlot);
        Rlgl.DisableTexture();
        Rlgl.ActiveTextureSlot(0);
    }

    public unsafe void SetTint(Color32 tint) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(tint);

    /// <summary>The picture the program made for pictures colours its pixels from.</summary>
    public unsafe void SetPicture(Texture2D picture) => Material.Maps[(int)MaterialMapIndex.Albedo].Texture = picture;

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);

    static Vector3 Rgb(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    int Location(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    void Set(int location, Vector3 value) => Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
