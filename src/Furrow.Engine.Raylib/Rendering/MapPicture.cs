using System.Numerics;
using Furrow.Engine.Rendering;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Furrow.Engine.Raylib.Rendering;

/// <summary>
/// Draws a map camera's <see cref="MapPlan"/>: the tiles of the ground picture that wait (a row
/// a frame the first time, a few a frame after that) from straight above, then the part of the
/// picture under the camera's view into the camera's target texture. A frame of the map then
/// costs one textured square, not a second pass over the farm.
/// </summary>
sealed class MapPicture
{
    // The picture's eye stands this high above the ground and sees down to twice as far below it.
    const float EyeHeight = 300f;

    readonly List<PlanDraw> draws = [];

    /// <summary>Draws the picture's waiting tiles and the camera's view of it.</summary>
    public void Draw(RenderWorld world, Camera camera, MapPlan plan, TextureStore textures, RenderTexture2D target, SceneRenderer renderer)
    {
        plan.Update(world, camera);
        var picture = textures.Target(plan.Picture);
        if (plan.DrawnInto != picture.Id)
        {
            plan.DrawnInto = picture.Id;
            RL.SetTextureFilter(picture.Texture, TextureFilter.Bilinear);
            plan.MarkAllDirty();
        }
        if (!plan.UpToDate) DrawTiles(world, plan, camera, picture, renderer);
        ShowView(world, camera, plan, picture.Texture, target);
    }

    void DrawTiles(RenderWorld world, MapPlan plan, Camera camera, RenderTexture2D picture, SceneRenderer renderer)
    {
        RL.BeginTextureMode(picture);
        // A new picture starts as open country and fills in row by row.
        if (plan.AllDirty) RL.ClearBackground(RaylibSpace.Color(camera.ClearColor));
        var tile = plan.Pixels / MapPlan.TilesPerSide;
        for (var i = 0; i < plan.TileBudget && plan.NextDirty(out var column, out var row); i++)
        {
            // Rows count from the south; the framebuffer's pixel rows from the top.
            RL.BeginScissorMode(column * tile, (MapPlan.TilesPerSide - 1 - row) * tile, tile, tile);
            RL.ClearBackground(RaylibSpace.Color(camera.ClearColor));
            DrawArea(world, plan, plan.TileArea(column, row), renderer);
            RL.EndScissorMode();
            plan.Drawn(column, row);
        }
        RL.EndTextureMode();
    }

    void DrawArea(RenderWorld world, MapPlan plan, (Vector2 Min, Vector2 Max) area, SceneRenderer renderer)
    {
        plan.Collect(area, draws);
        var centre = plan.Centre;
        Rlgl.SetClipPlanes(1f, EyeHeight * 2f);
        renderer.BeginPlainView(world, new Camera3D
        {
            Position = RaylibSpace.Point(new Vector3(centre.X, EyeHeight, centre.Y)),
            Target = RaylibSpace.Point(new Vector3(centre.X, 0f, centre.Y)),
            Up = RaylibSpace.Direction(Vector3.UnitZ),
            FovY = plan.Size.Y,
            Projection = CameraProjection.Orthographic,
        });
        foreach (var draw in draws) if (!draw.Transparent) renderer.DrawPlanMesh(draw);
        Rlgl.DisableDepthMask();
        foreach (var draw in draws) if (draw.Transparent) renderer.DrawPlanMesh(draw);
        Rlgl.EnableDepthMask();
        RL.EndMode3D();
    }

    // The camera looks straight down, north up: its view is a rectangle of the ground, cut out of
    // the picture; what lies beyond the picture shows the camera's clear colour.
    static void ShowView(RenderWorld world, Camera camera, MapPlan plan, Texture2D picture, RenderTexture2D target)
    {
        RL.BeginTextureMode(target);
        RL.ClearBackground(RaylibSpace.Color(camera.ClearColor));
        var size = new Vector2(target.Texture.Width, target.Texture.Height);
        var eye = camera.Transform.Position;
        var halfHeight = camera.Orthographic
            ? camera.OrthographicSize
            : MathF.Max(0f, eye.Y - world.GroundHeight(eye.X, eye.Z)) * MathF.Tan(camera.FieldOfView * MathF.PI / 360f);
        var half = new Vector2(halfHeight * size.X / size.Y, halfHeight);
        var viewMin = new Vector2(eye.X, eye.Z) - half;
        var viewMax = new Vector2(eye.X, eye.Z) + half;
        var shownMin = Vector2.Max(viewMin, plan.Min);
        var shownMax = Vector2.Min(viewMax, plan.Max);
        if (shownMax.X > shownMin.X && shownMax.Y > shownMin.Y)
        {
            var texels = new Vector2(picture.Width, picture.Height) / plan.Size;
            var perMetre = size / (viewMax - viewMin);
            // Framebuffer rows run up from the south: a negative height takes them top down.
            var source = new Rectangle((shownMin.X - plan.Min.X) * texels.X, (shownMin.Y - plan.Min.Y) * texels.Y,
                (shownMax.X - shownMin.X) * texels.X, -(shownMax.Y - shownMin.Y) * texels.Y);
            var destination = new Rectangle((shownMin.X - viewMin.X) * perMetre.X, (viewMax.Y - shownMax.Y) * perMetre.Y,
                (shownMax.X - shownMin.X) * perMetre.X, (shownMax.Y - shownMin.Y) * perMetre.Y);
            RL.DrawTexturePro(picture, source, destination, Vector2.Zero, 0f, Color.White);
        }
        RL.EndTextureMode();
    }
}
