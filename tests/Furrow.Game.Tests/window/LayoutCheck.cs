using Furrow.Engine.Core;
using Furrow.Engine.UI;

namespace Furrow.Game.Tests.Window;

/// <summary>
/// What a player would see wrong with the UI on screen: text drawn smaller than 12 pixels, a
/// visible element reaching past the screen's edges, two buttons that overlap, or a button and
/// something else drawn across each other (other than its own label, the panel it stands on, or a
/// dimmer or backdrop over the whole screen, and what lies under a dimmer that takes the pointer).
/// Empty when all is well.
/// </summary>
static class LayoutCheck
{
    const float Tolerance = 1f;

    // Buttons made to stand on a picture or on another button: the minimap's magnifier on the map,
    // a saved game's delete, earlier-saves and name buttons on its card.
    static readonly (string Button, string Under)[] Overlays =
    [
        ("MiniMapFrame/ZoomButton", "MiniMapFrame/MapView/"),
        ("Slot/Delete", "Slot/Slot"), ("Slot/Earlier", "Slot/Slot"), ("Slot/Rename", "Slot/Slot"),
    ];

    // Whether one (or a part of it, its label) is made to stand on the other.
    static bool StandsOn(Component button, Component under) =>
        Overlays.Any(o => (Path(button) + "/").Contains(o.Button + "/", StringComparison.Ordinal) && Path(under).Contains(o.Under, StringComparison.Ordinal));

    public static List<string> Problems(UiRoot ui)
    {
        var list = new UiDrawList();
        ui.BuildDrawList(list);
        var screen = new UiRect(0, 0, ui.ScreenSize.X, ui.ScreenSize.Y);
        var problems = new List<string>();
        var buttons = new List<(Button Button, UiRect Rect, int Order)>();
        var drawn = new List<(Graphic Graphic, UiRect Rect, int Order)>();
        for (var i = 0; i < list.Count; i++)
        {
            var (graphic, clip) = list[i];
            // A label's box is often stretched over its whole panel: what counts is where its letters are.
            var rect = graphic is Text label ? InkRect(label) : graphic.RectTransform.ScreenRect;
            if (clip >= 0) rect = rect.Intersect(list.GetClip(clip));
            if (rect.Width <= 0 || rect.Height <= 0) continue;
            if (graphic is Text { Value.Length: > 0 } text && text.ShownFontSize * text.ScreenPixelsPerUnit < ReferenceScreen.MinimumTextPixels - 0.01f)
                problems.Add($"'{text.Value}' ({Path(graphic)}) is drawn {text.ShownFontSize * text.ScreenPixelsPerUnit:0.0} pixels high");
            if (rect.X < -Tolerance || rect.Y < -Tolerance || rect.Max.X > screen.Width + Tolerance || rect.Max.Y > screen.Height + Tolerance)
                problems.Add($"{Path(graphic)} reaches past the screen: {rect}");
            if (graphic.RaycastTarget && graphic.GetComponent<Button>() is { } button) buttons.Add((button, rect, i));
            else if (rect.Width * rect.Height < 0.9f * screen.Width * screen.Height) drawn.Add((graphic, rect, i));
            else if (graphic.RaycastTarget && graphic.DrawColor.A > 0)
            {
                // A dimmer that takes the pointer (the farm map's): what lies under it is out of play.
                buttons.Clear();
                drawn.Clear();
            }
        }
        for (var i = 0; i < buttons.Count; i++)
            for (var j = i + 1; j < buttons.Count; j++)
            {
                if (StandsOn(buttons[i].Button, buttons[j].Button) || StandsOn(buttons[j].Button, buttons[i].Button)) continue;
                var overlap = buttons[i].Rect.Intersect(buttons[j].Rect);
                if (overlap.Width > Tolerance && overlap.Height > Tolerance)
                    problems.Add($"{Path(buttons[i].Button)} and {Path(buttons[j].Button)} overlap");
            }
        foreach (var (button, rect, order) in buttons)
            foreach (var (graphic, over, later) in drawn)
            {
                // A button's own label and the panel it stands on belong with it.
                if (Within(graphic.Transform, button.Transform) || Within(button.Transform, graphic.Transform)) continue;
                if (StandsOn(button, graphic) || StandsOn(graphic, button)) continue;
                var overlap = rect.Intersect(over);
                if (overlap.Width > Tolerance && overlap.Height > Tolerance)
                    problems.Add(later > order ? $"{Path(graphic)} is drawn over {Path(button)}" : $"{Path(button)} is drawn over {Path(graphic)}");
            }
        return problems;
    }

    static UiRect InkRect(Text text)
    {
        var runs = text.Runs;
        if (runs.Count == 0) return default;
        var m = text.Transform.LocalToWorldMatrix;
        var height = text.ShownFontSize;
        float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
        foreach (var run in runs)
        {
            var a = System.Numerics.Vector2.Transform(run.TopLeft, m);
            var b = System.Numerics.Vector2.Transform(run.TopLeft + new System.Numerics.Vector2(run.Width, -height), m);
            x0 = MathF.Min(x0, MathF.Min(a.X, b.X));
            x1 = MathF.Max(x1, MathF.Max(a.X, b.X));
            y0 = MathF.Min(y0, MathF.Min(a.Y, b.Y));
            y1 = MathF.Max(y1, MathF.Max(a.Y, b.Y));
        }
        return new UiRect(x0, y0, x1 - x0, y1 - y0);
    }

    static bool Within(Transform t, Transform ancestor)
    {
        for (; t is not null; t = t.Parent!)
            if (t == ancestor) return true;
        return false;
    }

    static string Path(Component c)
    {
        var names = new List<string>();
        for (var t = c.Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join("/", names);
    }
}
