/*
 * Checks how speed figures are padded, and that the figures 0 to 99 come back as kept strings
 * instead of new ones.
 */
using Furrow.Game.Core;

namespace Furrow.Game.Tests.Core;

public class SpeedFiguresTests
{
    [Theory]
    [InlineData(0, "00")]
    [InlineData(7, "07")]
    [InlineData(45, "45")]
    [InlineData(199, "199")]
    [InlineData(250, "250")]
    public void A_figure_reads_with_at_least_two_digits(int figure, string text) => Assert.Equal(text, SpeedFigures.Text(figure));

    [Fact]
    public void The_dial_going_up_and_down_makes_no_new_text()
    {
        var first = SpeedFigures.Text(45);
        // The calls before the count let one-time set-up happen outside it, so only the loop's own
        // allocations are measured.
        SpeedFigures.Text(46);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var figure = 0; figure < 100; figure++) SpeedFigures.Text(figure);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Same(first, SpeedFigures.Text(45));
    }
}
