using System.Numerics;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.Raylib.Rendering;

/// <summary>
/// The lit program of one kind of view (with or without the sun's shadow map) and its twin for
/// ground pictures, set up together for each view so that either can draw next.
/// </summary>
sealed class LitPrograms(bool withShadowMap) : IDisposable
{
    public LitShader Meshes { get; } = new(withShadowMap);
    public LitShader Pictures { get; } = new(withShadowMap, withPicture: true);

    public void SetScene(SunLight.Values sun, FogSettings fog, bool fogOn, float fogEnd, Vector3 viewPositionRaylib)
    {
        Meshes.SetScene(sun, fog, fogOn, fogEnd, viewPositionRaylib);
        Pictures.SetScene(sun, fog, fogOn, fogEnd, viewPositionRaylib);
    }

    public void SetShadowMap(SunShadowMap map)
    {
        Meshes.SetShadowMap(map);
        Pictures.SetShadowMap(map);
    }

    public void Dispose()
    {
        Meshes.Dispose();
        Pictures.Dispose();
    }
}
