using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>The chart of a page: a darker plot placed from its top-left corner, and the gold line across it.</summary>
public static class ChartPlot
{
    public static LineGraph Build(RectTransform parent, Vector2 topLeft, Vector2 size)
    {
        var plot = Image(parent, "Plot", new Color32(0, 0, 0, 50)).RectTransform;
        plot.Place(TopLeft, TopLeft, topLeft, size);
        var line = Element(plot, "Line").SceneObject.AddComponent<LineGraph>();
        line.RectTransform.Stretch();
        line.Color = UiStyle.Accent;
        line.Thickness = 2.5f;
        return line;
    }
}
