/*
 * Builds the full-screen view of the rewarded ad from widgets and wires it to a RewardedClip,
 * which receives the parts that change and the end points of their paths. Build gets its adapter
 * and holder from HouseAdsBuilder.Adapter, lays out picture, texts and buttons, and hands the
 * adapter back with its view hidden. Combine and Part assemble the machine as one group, so that
 * moving a single transform carries it whole. Nothing is animated here.
 */
using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Ads;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Menu;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Ads;

/// <summary>
/// The rewarded video's clip, drawn with widgets: a picture of a wheat field under the sky, where
/// a combine drives from left to right leaving stubble behind it while the sun climbs; a countdown
/// top right, a progress bar under the picture, the tip of the clip below it, and a close button
/// top left that says what closing costs.
/// </summary>
static class RewardedClipBuilder
{
    /// <summary>
    /// Twice the 440 by 220 landscape painted in Build; keep the 2:1 ratio or the picture
    /// stretches. The stubble, the machine's path across and the progress bar follow this size, but
    /// the sun's path and the machine's height are fixed numbers.
    /// </summary>
    static readonly Vector2 PictureSize = new(880, 440);
    /// <summary>
    /// The same two field colours are written out in HouseAdsBuilder.Card, so change both to keep
    /// the pictures alike.
    /// </summary>
    static readonly Color32 Wheat = Color32.Hex("#D9B44A"), WheatRows = Color32.Hex("#B8913A");
    static readonly Color32 StubbleColour = Color32.Hex("#A38A5C"), Body = Color32.Hex("#3E8E3A"), Cab = Color32.Hex("#E8EEF2");
    static readonly Color32 Cutter = Color32.Hex("#F2B632"), Tyre = Color32.Hex("#1C2228"), Sun = Color32.Hex("#F7D26A");

    public static HouseRewardedAd Build(RectTransform root, HouseAdsSdk source)
    {
        var (adapter, holder) = HouseAdsBuilder.Adapter<HouseRewardedAd>(root, "RewardedVideo", source, HouseAdUnits.Rewarded);
        var screen = Overlay(holder, "View", Color32.Hex("#0E1217"));
        var clip = screen.SceneObject.AddComponent<RewardedClip>();

        // Painted without a sun, because the sun is a widget of its own that has to move.
        var picture = Image(screen.RectTransform, "Picture", Color32.White,
            ShellPictures.Landscape(440, 220, 0.5f, Wheat, WheatRows, sun: false));
        picture.RaycastTarget = false;
        picture.RectTransform.Place(Center, Center, new Vector2(0, 50), PictureSize);

        var stubble = Image(picture.RectTransform, "Stubble", StubbleColour.WithAlpha(235));
        stubble.RaycastTarget = false;
        // A horizontal fill lets the strip keep its full width while only part of it shows, so the
        // stubble can grow without being resized.
        stubble.Type = ImageType.Filled;
        stubble.FillMethod = FillMethod.Horizontal;
        stubble.RectTransform.Place(BottomLeft, BottomLeft, Vector2.Zero, new Vector2(PictureSize.X, PictureSize.Y * 0.45f));
        clip.Stubble = stubble;

        var sun = Image(picture.RectTransform, "Sun", Sun);
        sun.RaycastTarget = false;
        // Half the 72-unit side, which rounds the square into a disc.
        sun.CornerRadius = 36;
        sun.RectTransform.Place(Center, Center, Vector2.Zero, new Vector2(72, 72));
        clip.Sun = sun.RectTransform;
        // Measured from the picture's centre: at the end the disc's top is at 170 + 36 = 206, just
        // under the picture's edge at 220.
        clip.SunFrom = new Vector2(260, 10);
        clip.SunTo = new Vector2(300, 170);

        clip.Machine = Combine(picture.RectTransform);
        // The centre travels from -440 + 100 = -340 to 440 - 110 = 330, where the machine's
        // 220-wide box just meets the picture's right edge.
        clip.MachineFrom = new Vector2(-PictureSize.X / 2 + 100, -110);
        clip.MachineTo = new Vector2(PictureSize.X / 2 - 110, -110);

        // The bar's parent is what gets placed, while the clip keeps the bar itself. The centre
        // lies at 50 - 220 - 18 = -188, 18 below the picture's bottom edge.
        var bar = Bar(screen.RectTransform, "Progress", UiStyle.Accent);
        bar.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!
            .Place(Center, Center, new Vector2(0, 50 - PictureSize.Y / 2 - 18), new Vector2(PictureSize.X, 8));
        clip.Progress = bar;

        clip.Headline = Label(screen.RectTransform, "Headline", "", UiStyle.TitleSize, TextAnchor.MiddleCenter);
        clip.Headline.Bold = true;
        clip.Headline.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(0, 64), new Vector2(PictureSize.X, 40));
        clip.Body = Label(screen.RectTransform, "Body", "", UiStyle.BodySize, TextAnchor.MiddleCenter, UiStyle.TextMuted);
        clip.Body.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(0, 30), new Vector2(PictureSize.X, 30));

        var countdown = Panel(screen.RectTransform, "Countdown");
        countdown.RectTransform.Place(TopRight, TopRight, new Vector2(-16, -16), new Vector2(220, 48));
        clip.Countdown = Label(countdown.RectTransform, "Text", "", UiStyle.BodySize, TextAnchor.MiddleCenter);
        clip.Countdown.Bold = true;

        var close = Button(screen.RectTransform, "Close", Words.Say("\u00D7  Close, no reward"), ButtonStyle.Secondary);
        close.RectTransform.Place(TopLeft, TopLeft, new Vector2(16, -16), new Vector2(240, 48));
        // Closing goes to the clip, not straight to the adapter as on the cards.
        close.OnClick.AddListener(clip.Close);

        var end = Panel(picture.RectTransform, "EndCard", UiStyle.Accent);
        end.RectTransform.Place(Center, Center, new Vector2(0, 40), new Vector2(360, 84));
        var endText = Label(end.RectTransform, "Text", Words.Say("Reward earned!"), UiStyle.TitleSize, TextAnchor.MiddleCenter, UiStyle.TextOnAccent);
        endText.Bold = true;
        clip.EndCard = end.SceneObject;
        // Hidden on its own, or it would appear as soon as the view is opened.
        end.SceneObject.SetActive(false);

        screen.SceneObject.SetActive(false);
        // Needed before returning: HouseAdsBuilder.Build reads View to list the full-screen
        // objects, and its OfType filter silently drops a null.
        adapter.View = screen.SceneObject;
        adapter.Clip = clip;
        return adapter;
    }

    /// <summary>A combine seen from the side, driving to the right: grain tank and unloading pipe, body, cab, the reel in front and two wheels.</summary>
    static RectTransform Combine(RectTransform picture)
    {
        var machine = Element(picture, "Combine");
        machine.Place(Center, Center, Vector2.Zero, new Vector2(220, 140));
        Part(machine, "GrainTank", Body, new Vector2(-38, 36), new Vector2(70, 34), 6);
        Part(machine, "Pipe", Body, new Vector2(-92, 46), new Vector2(60, 8), 4);
        Part(machine, "Body", Body, new Vector2(-16, 0), new Vector2(150, 56), 8);
        Part(machine, "Stripe", Cutter, new Vector2(-16, -8), new Vector2(150, 6), 0);
        Part(machine, "Cab", Cab, new Vector2(30, 44), new Vector2(46, 40), 6);
        Part(machine, "Feeder", Body, new Vector2(68, -14), new Vector2(24, 22), 3);
        Part(machine, "Reel", Cutter, new Vector2(88, -18), new Vector2(26, 66), 6);
        Part(machine, "RearWheel", Tyre, new Vector2(-64, -36), new Vector2(34, 34), 17);
        Part(machine, "FrontWheel", Tyre, new Vector2(28, -32), new Vector2(48, 48), 24);
        return machine;
    }

    /// <summary>
    /// Position is the part's centre measured from the machine's centre, with y upwards. A corner
    /// of half the side makes a wheel, as 24 does for 48 by 48; 0 leaves the corners square.
    /// </summary>
    static void Part(RectTransform machine, string name, Color32 colour, Vector2 position, Vector2 size, float corner)
    {
        var part = Image(machine, name, colour);
        part.RaycastTarget = false;
        part.CornerRadius = corner;
        part.RectTransform.Place(Center, Center, position, size);
    }
}
