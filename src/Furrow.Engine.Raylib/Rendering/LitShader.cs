using System.Numerics;
using Raylib_cs;

namespace Furrow.Engine.Raylib;

/// <summary>
/// The shader of every lit mesh: vertex colour times tint, lit per vertex by the sun (lambert)
/// and a sky-to-ground ambient, then faded into the fog per pixel. Per-vertex light keeps it
/// cheap under software rendering; flat-shaded low-poly models lose nothing by it.
/// </summary>
sealed class LitShader : IDisposable
{
    const string VertexSource = """
        #version 330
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
        void main()
        {
            vec3 n = normalize((matNormal * vec4(vertexNormal, 0.0)).xyz);
            float lambert = max(dot(n, towardsSun), 0.0);
            vec3 ambient = mix(groundAmbient, skyAmbient, n.y * 0.5 + 0.5);
            vec4 base = vertexColor * colDiffuse;
            litColor = vec4(base.rgb * (ambient + sunColor * lambert), base.a);
            worldPosition = (matModel * vec4(vertexPosition, 1.0)).xyz;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string FragmentSource = """
        #version 330
        in vec4 litColor;
        in vec3 worldPosition;
        uniform vec3 viewPosition;
        uniform vec3 fogColor;
        uniform vec2 fogRange;
        out vec4 finalColor;
        void main()
        {
            float fog = clamp((distance(worldPosition, viewPosition) - fogRange.x) / max(fogRange.y - fogRange.x, 0.001), 0.0, 1.0);
            finalColor = vec4(mix(litColor.rgb, fogColor, fog), litColor.a);
        }
        """;

    // Share of the sky's ambient light that the ground bounces onto faces looking down.
    const float GroundBounce = 0.55f;

    // A fog that starts beyond any draw distance is no fog.
    const float NoFog = 1e7f;

    readonly int towardsSun, sunColor, skyAmbient, groundAmbient, viewPosition, fogColor, fogRange;

    public LitShader()
    {
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        towardsSun = Location("towardsSun");
        sunColor = Location("sunColor");
        skyAmbient = Location("skyAmbient");
        groundAmbient = Location("groundAmbient");
        viewPosition = Location("viewPosition");
        fogColor = Location("fogColor");
        fogRange = Location("fogRange");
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

    public unsafe void SetTint(Color32 tint) => Material.Maps[(int)MaterialMapIndex.Albedo].Color = RaylibSpace.Color(tint);

    public void Dispose() => Raylib_cs.Raylib.UnloadShader(Shader);

    static Vector3 Rgb(Color32 c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    int Location(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    void Set(int location, Vector3 value) => Raylib_cs.Raylib.SetShaderValue(Shader, location, value, ShaderUniformDataType.Vec3);
}
