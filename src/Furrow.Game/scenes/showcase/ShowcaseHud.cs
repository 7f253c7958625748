/*
 * Fills the showcase's HUD with fixed sample figures: Build makes one canvas, hangs its panels
 * from the canvas root and returns it, and nothing here updates the numbers afterwards. The
 * minimap alone changes, because its image shows a texture that a camera keeps redrawing. Panels
 * are anchored to a screen corner or the top edge with the same point as pivot, so offsets run
 * inward: negative y from the top, positive y from the bottom. Gauge draws both the storage and
 * the fuel bar.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Core;

namespace Furrow.Game.Scenes.Showcase;

/// <summary>
/// The showcase's heads-up display, laid out as the game's: cash and the storage gauge top left,
/// a note top centre, a live minimap top right, speed and fuel bottom left, actions bottom right.
/// </summary>
static class ShowcaseHud
{
    public static Canvas Build(Runtime runtime, RenderTexture minimap)
    {
        var canvas = Canvas.Create(runtime, "HUD");
        var root = canvas.RectTransform;

        var cash = UiKit.Panel(root, "Cash");
        cash.RectTransform.Place(UiKit.TopLeft, UiKit.TopLeft, new Vector2(16, -16), new Vector2(240, 56));
        var amount = UiKit.Label(cash.RectTransform, "Amount", "<coin>" + Words.Number(125400), UiStyle.FigureSize);
        amount.Bold = true;
        amount.RectTransform.Stretch(UiStyle.Padding);

        var storage = UiKit.Panel(root, "Storage");
        // The cash panel ends 16 + 56 = 72 below the top edge, so starting at 80 leaves a gap of
        // 8.
        storage.RectTransform.Place(UiKit.TopLeft, UiKit.TopLeft, new Vector2(16, -80), new Vector2(240, 64));
        // The fill is set by hand to match the label below: 3250 / 8000 is about 0.41. Change the
        // two together. Measured from the panel's middle, the bar sits at -10 and the text at +12,
        // so they don't overlap.
        Gauge(storage.RectTransform, "Gauge", UiStyle.Accent, 0.41f, new Vector2(16, -10), 208);
        var held = UiKit.Label(storage.RectTransform, "Held", Words.Say("{0} {1:N0} / {2:N0} kg", Words.Say("Wheat"), 3250, 8000), UiStyle.SmallSize, TextAnchor.UpperLeft);
        held.RectTransform.Place(UiKit.MiddleLeft, UiKit.MiddleLeft, new Vector2(16, 12), new Vector2(208, 20));

        var note = UiKit.Panel(root, "Note");
        note.RectTransform.Place(UiKit.TopCenter, UiKit.TopCenter, new Vector2(0, -16), new Vector2(460, 52));
        UiKit.Label(note.RectTransform, "Message", Words.Say("Price of <color=#F2B632>Wheat</color> is <color=#6FD46A>up</color> at the Mill"),
            UiStyle.BodySize, TextAnchor.MiddleCenter);

        var map = UiKit.Panel(root, "Minimap");
        map.RectTransform.Place(UiKit.TopRight, UiKit.TopRight, new Vector2(-16, -16), new Vector2(208, 208));
        var view = UiKit.Image(map.RectTransform, "View", Color32.White, minimap);
        // A margin of 4 on each side leaves 200 of the panel's 208, the same size as the 200 by
        // 200 texture the scene passes in.
        view.RectTransform.Stretch(4);

        var speed = UiKit.Panel(root, "Speed");
        speed.RectTransform.Place(UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(16, 16), new Vector2(200, 96));
        var value = UiKit.Label(speed.RectTransform, "Value", "18", 40, TextAnchor.UpperLeft);
        value.Bold = true;
        value.RectTransform.Stretch(UiStyle.Padding);
        // Shares the speed figure's stretched area; opposite alignment keeps the two apart.
        var unit = UiKit.Label(speed.RectTransform, "Unit", Words.Say("km/h"), UiStyle.SmallSize, TextAnchor.UpperRight, UiStyle.TextMuted);
        unit.RectTransform.Stretch(UiStyle.Padding);
        // Spans 16 to 28 above the panel's bottom, just under the fuel text, which starts at 30.
        // Its 0.64 must agree with that text's 64.
        Gauge(speed.RectTransform, "Fuel", Color32.Hex("#6FD46A"), 0.64f, new Vector2(16, 16), 168, UiKit.BottomLeft);
        var fuel = UiKit.Label(speed.RectTransform, "Fuel Text", Words.Say("Fuel {0}%", 64), UiStyle.SmallSize, TextAnchor.LowerRight, UiStyle.TextMuted);
        fuel.RectTransform.Place(UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(16, 30), new Vector2(168, 20));

        // The width starts at 0 because the row layout fits itself to its buttons; the right-hand
        // pivot makes it grow leftward.
        var actions = UiKit.Element(root, "Actions").Place(UiKit.BottomRight, UiKit.BottomRight, new Vector2(-16, 16), new Vector2(0, 56));
        var row = actions.SceneObject.AddComponent<RowLayout>();
        row.Spacing = 10;
        row.FitContent = true;
        foreach (var (name, label, style, width) in new[]
                 {
                     ("Work", Words.Say("Start work"), ButtonStyle.Primary, 150f),
                     ("Detach", Words.Say("Detach"), ButtonStyle.Secondary, 120f),
                     ("Horn", Words.Say("Horn"), ButtonStyle.Secondary, 100f),
                 })
            UiKit.Button(actions, name, label, style).RectTransform.SizeDelta = new Vector2(width, 56);
        return canvas;
    }

    // A filled bar placed by its track.
    static void Gauge(RectTransform parent, string name, Color32 color, float amount, Vector2 position, float width, Vector2? anchor = null)
    {
        var fill = UiKit.Bar(parent, name, color);
        fill.FillAmount = amount;
        // Bar returns the fill, whose parent is the track. Position and size belong to the track,
        // so this relies on the fill being its direct child.
        var track = fill.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!;
        track.Place(anchor ?? UiKit.MiddleLeft, anchor ?? UiKit.MiddleLeft, position, new Vector2(width, 12));
    }
}
