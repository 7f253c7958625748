using System.Numerics;
using Furrow.Engine.Raylib.Tests.Window;
using Furrow.Engine.Raylib.Ui;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Scenery;
using Furrow.Game.Scenes.Gameplay.World;

namespace Furrow.Tests.Window;

/// <summary>The farm in each look, seen from one place over the yard gate with the HUD up.</summary>
[Collection("Window")]
public sealed class LookWindowTests : IDisposable
{
    readonly FarmWindow farm = new();

    public void Dispose() => farm.Dispose();

    static readonly Vector3 Eye = new(-24f, 18f, -44f), LookAt = new(30f, 0f, 8f);

    Screenshot ShootIn(FarmLook look, out Camera camera)
    {
        farm.Runtime.FindObjectOfType<SceneryDresser>()!.Choose(look);
        camera = farm.FreeCamera();
        camera.Transform.Position = Eye;
        camera.Transform.LookAt(LookAt);
        return farm.Shoot(camera, look.ToString(), new UiLayer());
    }

    // Open ground in view: off the roads, fields, yard, bays and buildings.
    static IEnumerable<Vector3> Meadow()
    {
        for (var x = -60f; x <= 110f; x += 5f)
            for (var z = -60f; z <= 70f; z += 5f)
            {
                var at = new Vector3(x, 0f, z);
                if (FarmScenery.IsClear(at, 2f) && FarmMap.Network.DistanceToRoad(at) > FarmLooks.VergeReach + 2f) yield return at;
            }
    }

    // The field lane's asphalt, beside its middle.
    static IEnumerable<Vector3> Road() => Enumerable.Range(0, 20).Select(i => new Vector3(8f + 3f * i, 0f, -2f - 1.2f));

    static List<Raylib_cs.Color> Seen(Screenshot shot, Camera camera, IEnumerable<Vector3> points) =>
        points.Where(p => camera.WorldToScreenPoint(p, shot.Size) is { Z: > 0f } s && s.X is > 0f and < 1280f && s.Y is > 0f and < 560f)
            .Select(shot.At).ToList();

    static bool IsSnow(Raylib_cs.Color c) => Math.Min(c.R, Math.Min(c.G, c.B)) >= 185 && Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) <= 35;

    // Grey, give or take the cold blue of the winter light.
    static bool IsNeutralGrey(Raylib_cs.Color c) => Math.Max(c.R, Math.Max(c.G, c.B)) - Math.Min(c.R, Math.Min(c.G, c.B)) <= 36;

    static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }

    [WindowFact]
    public void Each_look_shows_its_own_ground_and_road_and_the_HUD_stays_readable()
    {
        var summer = ShootIn(FarmLook.Summer, out var camera);
        var winter = ShootIn(FarmLook.Winter, out _);
        var forest = ShootIn(FarmLook.Forest, out _);
        var meadow = Meadow().ToList();
        Assert.True(Seen(summer, camera, meadow).Count >= 60, "too little open ground in view");

        // Winter: snow over most of the open ground, where summer has none; the road a grey of packed snow, darker than the snow.
        var snowInWinter = Seen(winter, camera, meadow).Count(IsSnow) / (float)Seen(winter, camera, meadow).Count;
        var snowInSummer = Seen(summer, camera, meadow).Count(IsSnow) / (float)Seen(summer, camera, meadow).Count;
        Assert.True(snowInWinter >= 0.7f, $"only {snowInWinter:P0} of the open ground is snow white in winter");
        Assert.True(snowInSummer <= 0.05f, $"{snowInSummer:P0} of the summer's ground is white");
        var winterRoad = Seen(winter, camera, Road());
        Assert.True(winterRoad.Count >= 10, "the road is out of view");
        // (A tree by the lane hides a stretch of it.)
        var grey = winterRoad.Where(IsNeutralGrey).ToList();
        Assert.True(grey.Count >= winterRoad.Count * 0.8f, $"winter road: {string.Join(", ", winterRoad.Select(c => $"({c.R}, {c.G}, {c.B})"))}");
        var snow = Median(Seen(winter, camera, meadow).Where(IsSnow).Select(FarmWindow.Brightness));
        Assert.InRange(Median(grey.Select(FarmWindow.Brightness)), 90f, snow - 50f);

        // Forest: darker greens than summer's at the same places, and a road darker still, tinted down to 0.4.
        var summerGround = Seen(summer, camera, meadow).Select(FarmWindow.Brightness).ToList();
        var forestGround = Seen(forest, camera, meadow).Select(FarmWindow.Brightness).ToList();
        Assert.True(Median(forestGround) < Median(summerGround) * 0.85f, $"forest ground {Median(forestGround):0} against summer's {Median(summerGround):0}");
        var summerRoad = Median(Seen(summer, camera, Road()).Select(FarmWindow.Brightness));
        var forestRoad = Median(Seen(forest, camera, Road()).Select(FarmWindow.Brightness));
        Assert.True(forestRoad < summerRoad * 0.9f, $"forest road {forestRoad:0} against summer's {summerRoad:0}");

        // The HUD's figures read in every look: light text on its dark panels.
        foreach (var (look, shot) in new[] { ("summer", summer), ("winter", winter), ("forest", forest) })
            foreach (var label in new[] { farm.Manager.TotalCash!, farm.Manager.SpeedText!, farm.Manager.FuelText! })
            {
                var contrast = Contrast(shot, label.RectTransform.ScreenRect);
                Assert.True(contrast >= 4.5f, $"{label.Name} in {look}: contrast {contrast:0.0}");
            }
    }

    // Contrast ratio between the text's strokes (the lightest pixels in its box) and what lies behind (the darkest).
    static float Contrast(Screenshot shot, UiRect rect)
    {
        var luminances = new List<float>();
        for (var x = rect.X + 1; x < rect.XMax - 1; x += 1f)
            for (var y = rect.Y + 1; y < rect.YMax - 1; y += 1f)
                luminances.Add(Luminance(shot.AtScreen(new Vector2(x, y))));
        luminances.Sort();
        var behind = luminances[(int)(luminances.Count * 0.2f)];
        var strokes = luminances[(int)(luminances.Count * 0.99f)];
        return (strokes + 0.05f) / (behind + 0.05f);
    }

    static float Luminance(Raylib_cs.Color c)
    {
        static float Linear(byte v)
        {
            var s = v / 255f;
            return s <= 0.04045f ? s / 12.92f : MathF.Pow((s + 0.055f) / 1.055f, 2.4f);
        }
        return 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);
    }
}
