using System.Numerics;
using Furrow.Engine.UI;

namespace Furrow.Engine.Tests.UI;

public class UiFrameCostTests
{
    [Fact]
    public void A_frame_of_a_still_hud_under_a_moving_pointer_allocates_nothing()
    {
        var ui = new UiFixture();
        var list = UiKit.ScrollList(ui.Root, "prices");
        list.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(400, 300));
        for (var i = 0; i < 20; i++)
        {
            var row = UiKit.Button(list.Content!, $"row {i}", $"<color=red>Row</color> {i}", ButtonStyle.Secondary);
            row.RectTransform.SizeDelta = new Vector2(0, 40);
        }
        var bar = UiKit.Bar(ui.Root, "fuel", UiStyle.Accent);
        bar.FillAmount = 0.5f;
        var draw = new UiDrawList();
        var labels = ui.Runtime.FindObjectsOfType<Text>();

        void Frame(int i)
        {
            ui.Script.MovePointer(new Vector2(500 + i % 200, 300 + i % 100));
            ui.Tick();
            ui.Ui.BuildDrawList(draw);
            foreach (var label in labels) _ = label.Runs.Count;
        }

        for (var i = 0; i < 30; i++) Frame(i); // warm up: layouts, text, caches

        // A frame that allocates does so in every window of frames; a one-off allocation of the
        // runtime itself (a method tiered up mid-run while other tests load the machine) lands in
        // one window only. So the quietest of three windows must be clean.
        var quietest = long.MaxValue;
        for (var window = 0; window < 3 && quietest > 0; window++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            for (var i = 30; i < 90; i++) Frame(i);
            quietest = Math.Min(quietest, GC.GetAllocatedBytesForCurrentThread() - before);
        }
        Assert.Equal(0, quietest);
    }
}
