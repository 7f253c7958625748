using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Raylib_cs;
using Mesh = Furrow.Engine.Rendering.Mesh;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Rendering;

/// <summary>
/// Draws a runtime's <see cref="RenderWorld"/> through raylib: first every camera that renders
/// into a texture, then the main camera to the screen. Only the draw lists are read; meshes are
/// uploaded through the buffer cache, so an unchanged mesh costs no upload.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    readonly MeshBufferCache<Raylib_cs.Mesh> buffers = new(new RaylibMeshDevice());
    readonly LitPrograms plainLit = new(withShadowMap: false);
    LitPrograms? shadowedLit;
    // The programs of the view being drawn.
    LitPrograms lit;
    readonly GroundShadows shadows = new();
    readonly Billboards billboards;
    readonly LabelDrawer labels = new();
    readonly EdgeSmoothing smoothing = new();
    readonly MapPicture maps = new();
    SunShadowMap? sunShadows;
    readonly List<(float Distance, MeshRenderer Renderer)> transparent = [];
    readonly List<(float Order, OpaqueDraw Draw)> opaque = [];
    readonly List<Camera> textureCameras = [];

    public SceneRenderer(TextureStore textures)
    {
        lit = plainLit;
        Textures = textures;
        billboards = new Billboards(textures);
    }

    public TextureStore Textures { get; }

    /// <summary>Mesh draw calls of the last frame (all cameras).</summary>
    public int MeshDrawCalls { get; private set; }

    /// <summary>Triangles the mesh draw calls of the last frame sent (all cameras).</summary>
    public int Triangles { get; private set; }

    /// <summary>Mesh draw calls and triangles of the main camera's view alone in the last frame (no shadow map).</summary>
    public int MainViewDrawCalls { get; private set; }
    public int MainViewTriangles { get; private set; }

    /// <summary>The font of world labels at a pixel size (raylib's default when unset).</summary>
    public Func<float, Font>? LabelFonts
    {
        get => labels.Fonts;
        set => labels.Fonts = value;
    }

    /// <summary>Screen rectangles (origin bottom left) of the HUD this frame draws over the view; world labels hide rather than cross them.</summary>
    public List<UiRect> LabelCovers => labels.Covers;

    /// <summary>Screen rectangles (origin bottom left) of the world labels the last frame drew, plates included.</summary>
    public IReadOnlyList<UiRect> ShownLabels => labels.Shown;

    /// <summary>Before drawing the screen: cameras with target textures that are due draw into them, in depth order.</summary>
    public void DrawTextureCameras(RenderWorld world)
    {
        MeshDrawCalls = 0;
        Triangles = 0;
        textureCameras.Clear();
        foreach (var camera in world.Cameras)
        {
            if (camera.TargetTexture is null || ++camera.FramesSinceDrawn < Math.Max(1, camera.RedrawInterval)) continue;
            camera.FramesSinceDrawn = 0;
            textureCameras.Add(camera);
        }
        textureCameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        foreach (var camera in textureCameras)
        {
            var target = Textures.Target(camera.TargetTexture!);
            if (camera.Plan is { } plan)
            {
                maps.Draw(world, camera, plan, Textures, target, this);
                continue;
            }
            RL.BeginTextureMode(target);
            DrawView(world, camera, new Vector2(target.Texture.Width, target.Texture.Height));
            RL.EndTextureMode();
        }
    }

    /// <summary>
    /// Inside BeginDrawing: the main camera's view of the scene (sky colour only when there is
    /// none), smoothed when the quality level asks for anti-aliasing. <paramref name="screen"/> is
    /// the window's size, <paramref name="pixels"/> its framebuffer's (larger on high-DPI screens).
    /// </summary>
    public void DrawScreen(RenderWorld world, Vector2 screen, Vector2 pixels)
    {
        MainViewDrawCalls = MainViewTriangles = 0;
        if (world.MainCamera is not { } camera)
        {
            RL.ClearBackground(RaylibSpace.Color(Camera.DefaultClearColor));
            return;
        }
        var quality = world.Quality.Current;
        SunShadowMap? shadowMap = null;
        if (quality.ShadowMapping)
        {
            shadowMap = sunShadows ??= new SunShadowMap();
            MeshDrawCalls += shadowMap.Draw(world, camera, buffers);
        }
        var (callsBefore, trianglesBefore) = (MeshDrawCalls, Triangles);
        if (!quality.AntiAliasing) DrawView(world, camera, screen, shadowMap);
        else
        {
            smoothing.Begin(pixels);
            DrawView(world, camera, pixels, shadowMap);
            smoothing.End(screen);
        }
        MainViewDrawCalls = MeshDrawCalls - callsBefore;
        MainViewTriangles = Triangles - trianglesBefore;
    }

    /// <summary>After a frame: frees buffers of meshes that are no longer drawn.</summary>
    public void EndFrame() => buffers.EndFrame();

    void DrawView(RenderWorld world, Camera camera, Vector2 size, SunShadowMap? shadowMap = null)
    {
        var quality = world.Quality.Current;
        var far = camera.KeepsFarClip ? camera.FarClip : Math.Min(camera.FarClip, quality.DrawDistance);
        RL.ClearBackground(RaylibSpace.Color(camera.ClearColor));
        // A minimised window has no area to draw in.
        if (size.X < 1f || size.Y < 1f) return;
        if (camera.ZenithColor is { } zenith) DrawSky(camera, zenith, size);
        Rlgl.SetClipPlanes(camera.NearClip, far);
        var view = new ViewVolume(camera, size.X / size.Y, far);
        var camera3D = RaylibSpace.Camera(camera);

        RL.BeginMode3D(camera3D);
        var fogOn = world.Fog.Enabled && camera.DrawEffects;
        lit = shadowMap is null ? plainLit : shadowedLit ??= new LitPrograms(withShadowMap: true);
        lit.SetScene(world.Sun, world.Fog, fogOn, Math.Min(world.Fog.End, far), camera3D.Position);
        if (shadowMap is not null) lit.SetShadowMap(shadowMap);

        DrawOpaque(world, camera, view);
        // The shadow map shades what it covers; soft spots stand in for it elsewhere.
        if (quality.Shadows) shadows.Draw(world, camera, view, shadowMap);
        if (quality.Effects && camera.DrawEffects) DrawSkidMarks(world);
        DrawTransparent();
        if (quality.Effects && camera.DrawEffects) billboards.Draw(world, camera, view, quality.EffectsAmount);
        RL.EndMode3D();
        if (shadowMap is not null) LitShader.ReleaseShadowMap();

        if (camera.DrawEffects) labels.Draw(world, camera, size);
    }

    // The sky darkens from the horizon upwards; the horizon is where a far level point shows.
    static void DrawSky(Camera camera, Color32 zenith, Vector2 size)
    {
        var forward = camera.Transform.Forward;
        var level = new Vector3(forward.X, 0f, forward.Z);
        if (level.LengthSquared() < 1e-6f) return;
        var horizon = camera.WorldToScreenPoint(camera.Transform.Position + Vector3.Normalize(level) * 10000f, size);
        var horizonFromTop = (int)Math.Clamp(size.Y - horizon.Y, 1f, size.Y);
        RL.DrawRectangleGradientV(0, 0, (int)size.X, horizonFromTop, RaylibSpace.Color(zenith), RaylibSpace.Color(camera.ClearColor));
    }

    // Opaque meshes go near to far, so hidden pixels fail the depth test before they are shaded
    // (what software rendering spends its time on); ground-sized meshes cover everything and
    // come last whatever their centre's distance.
    const float BackdropRadius = 60f;

    void DrawOpaque(RenderWorld world, Camera camera, in ViewVolume view)
    {
        transparent.Clear();
        opaque.Clear();
        foreach (var renderer in world.Meshes)
        {
            if (!renderer.Visible || renderer.Mesh is not { VertexCount: > 0 } mesh || !camera.Draws(renderer.SceneObject)) continue;
            var bounds = renderer.WorldBounds;
            if (!view.Sees(bounds)) continue;
            var distance = view.DistanceAlongView(bounds.Center);
            if (renderer.IsTransparent) transparent.Add((distance, renderer));
            else opaque.Add((Order(bounds, distance), new OpaqueDraw(mesh.SeenFrom(view.Position, bounds), renderer.LocalToWorld, renderer.Tint)));
        }
        foreach (var batch in world.Batches)
        {
            if (!batch.Visible || !camera.Draws(batch.SceneObject)) continue;
            batch.Refresh();
            var toWorld = batch.Transform.LocalToWorldMatrix;
            // An index loop: the chunks are a read-only list, whose enumerator would be boxed each frame.
            var chunks = batch.Chunks;
            for (var i = 0; i < chunks.Count; i++)
            {
                var chunk = chunks[i];
                if (chunk.Mesh.VertexCount == 0) continue;
                var bounds = chunk.LocalBounds.Transformed(toWorld);
                if (view.Sees(bounds)) opaque.Add((Order(bounds, view.DistanceAlongView(bounds.Center)), new OpaqueDraw(chunk.Mesh.SeenFrom(view.Position, bounds), toWorld, batch.Tint)));
            }
        }
        opaque.Sort(static (a, b) => a.Order.CompareTo(b.Order));
        foreach (var (_, draw) in opaque) DrawMesh(draw.Mesh, draw.LocalToWorld, draw.Tint);
    }

    /// <summary>Begins a 3D view lit by the sun, without fog or the shadow map (a map's picture from above).</summary>
    internal void BeginPlainView(RenderWorld world, Camera3D eye)
    {
        RL.BeginMode3D(eye);
        lit = plainLit;
        lit.SetScene(world.Sun, world.Fog, fogOn: false, world.Fog.End, eye.Position);
    }

    internal void DrawPlanMesh(in PlanDraw draw) => DrawMesh(draw.Mesh, draw.LocalToWorld, draw.Tint);

    static float Order(Bounds bounds, float distance) => bounds.Radius > BackdropRadius ? float.MaxValue : distance;

    readonly record struct OpaqueDraw(Mesh Mesh, Matrix4x4 LocalToWorld, Color32 Tint);

    void DrawSkidMarks(RenderWorld world)
    {
        Rlgl.DisableDepthMask();
        foreach (var marks in world.SkidMarks)
        {
            if (!marks.Visible) continue;
            marks.Refresh();
            if (marks.DrawnTriangles > 0) DrawMesh(marks.Mesh, Matrix4x4.Identity, Color32.White, marks.DrawnTriangles);
        }
        Rlgl.EnableDepthMask();
    }

    void DrawTransparent()
    {
        if (transparent.Count == 0) return;
        transparent.Sort(static (a, b) => b.Distance.CompareTo(a.Distance));
        Rlgl.DisableDepthMask();
        foreach (var (_, renderer) in transparent) DrawMesh(renderer.Mesh!, renderer.LocalToWorld, renderer.Tint);
        Rlgl.EnableDepthMask();
    }

    // A flat ground with a picture draws as its one textured quad. A mesh whose first triangles
    // alone show anything draws only those.
    void DrawMesh(Mesh mesh, Matrix4x4 localToWorld, Color32 tint, int triangles = int.MaxValue)
    {
        var program = lit.Meshes;
        if (mesh.Picture is { } picture)
        {
            picture.Follow(mesh);
            mesh = picture.Quad;
            program = lit.Pictures;
            program.SetPicture(Textures.Get(picture.Texture));
        }
        program.SetTint(tint);
        var gpu = buffers.Get(mesh);
        // Indexed meshes draw TriangleCount triangles from the start of their index buffer.
        if (triangles < gpu.TriangleCount && RaylibMeshDevice.Indexed(gpu)) gpu.TriangleCount = triangles;
        RL.DrawMesh(gpu, program.Material, RaylibSpace.Model(localToWorld));
        MeshDrawCalls++;
        Triangles += gpu.TriangleCount;
    }

    public void Dispose()
    {
        buffers.Clear();
        plainLit.Dispose();
        shadowedLit?.Dispose();
        shadows.Dispose();
        billboards.Dispose();
        smoothing.Dispose();
        sunShadows?.Dispose();
    }
}
