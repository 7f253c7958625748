/*
 * Builds the opening scene when the scene manager calls the registered Build. It lays two
 * full-size groups on one canvas, the emblem picture and the loading view, with a skip hint
 * outside both. The scene's objects are then handed to a SplashScreen component, which holds the
 * references needed to run the sequence; nothing here advances it. The order matters at the end:
 * the elements must exist before they are assigned, and the loading group is switched off last.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Ads;
using Furrow.Game.Core;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Menu;

/// <summary>The first scene of the program: the emblem and the game's name, then the loading lines, then the main menu.</summary>
public static class SplashScene
{
    public const string Name = "Splash";

    public static void Register(SceneManager scenes) => scenes.Register(Name, Build);

    static void Build(Scene scene)
    {
        var runtime = scene.Runtime;
        SharedKeepers.PlaceIn(runtime);
        var camera = new SceneObject(runtime, "Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.ClearColor = Color32.Hex("#141A21");
        camera.ZenithColor = Color32.Hex("#1E2630");
        var canvas = Canvas.Create(runtime, "Splash UI").RectTransform;

        var picture = Element(canvas, "SplashScreen");
        picture.Stretch();
        // Painted at 256 pixels and shown at 200 units, so the corner radius of 256 / 8 = 32
        // pixels appears as 25 units.
        var emblem = Image(picture, "Emblem", Color32.White, ShellPictures.Emblem(256));
        emblem.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0, 70), new Vector2(200, 200));
        var title = Label(picture, "GameName", "FURROW", 72, TextAnchor.MiddleCenter);
        title.Bold = true;
        title.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0, -84), new Vector2(600, 90));
        var tagline = Label(picture, "Tagline", Words.Say("A farming game"), UiStyle.FigureSize, TextAnchor.MiddleCenter, UiStyle.TextMuted);
        tagline.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0, -140), new Vector2(600, 36));

        var loading = Element(canvas, "Loading");
        loading.Stretch();
        var small = Image(loading, "Emblem", Color32.White, ShellPictures.Emblem(128));
        small.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0, 40), new Vector2(96, 96));
        var status = Label(loading, "Status", "", UiStyle.BodySize, TextAnchor.MiddleCenter, UiStyle.TextColor);
        status.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0, -40), new Vector2(600, 32));
        var progress = Bar(loading, "Progress", UiStyle.Accent);
        // Bar returns the fill, so the position and size go to its parent; placing the fill itself
        // would leave that parent unplaced.
        progress.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!.Place(UiKit.Center, UiKit.Center, new Vector2(0, -80), new Vector2(360, 10));
        progress.FillAmount = 0f;

        // Below both the picture's name and the loading bar, so it stays put as one gives way to
        // the other, and above the tip strip along the bottom.
        var skipHint = Label(canvas, "SkipHint", "", UiStyle.SmallSize, TextAnchor.MiddleCenter, UiStyle.TextMuted);
        // Spans y -214 to -186, clear of the tagline, which ends at -158, and the bar, which ends
        // at -85.
        skipHint.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0, -200), new Vector2(600, 28));

        new SceneObject(runtime, "InitializeAds").AddComponent<InitializeAds>();
        var splash = new SceneObject(runtime, "Splash").AddComponent<SplashScreen>();
        // These fields are set after AddComponent returns, so code run during that call cannot see
        // them yet.
        splash._SceneName = MenuScene.Name;
        splash._SplashScreen = picture.SceneObject;
        splash._Loading = loading.SceneObject;
        splash._LoadingText = status;
        splash._Progress = progress;
        splash._SkipHint = skipHint;
        // Both groups are centred on the same spot, so leaving this one active would draw the two
        // emblems over each other.
        loading.SceneObject.SetActive(false);
    }
}
