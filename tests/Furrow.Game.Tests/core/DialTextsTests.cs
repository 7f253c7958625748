/*
 * Checks how DialTexts writes the speed, percent and fuel figures, and that asking for them again
 * allocates nothing. Speed and percent are padded to two digits, fuel is not.
 */
using Furrow.Game.Core;

namespace Furrow.Game.Tests.Core;

public class DialTextsTests
{
    [Theory]
    [InlineData(0, "00", "00%")]
    [InlineData(7, "07", "07%")]
    [InlineData(45, "45", "45%")]
    [InlineData(100, "100", "100%")]
    [InlineData(199, "199", "199%")]
    [InlineData(250, "250", "250%")]
    public void A_figure_reads_with_at_least_two_digits(int figure, string speed, string percent)
    {
        Assert.Equal(speed, DialTexts.Speed(figure));
        Assert.Equal(percent, DialTexts.Percent(figure));
    }

    [Theory]
    [InlineData(0, "0%")]
    [InlineData(7, "7%")]
    [InlineData(100, "100%")]
    [InlineData(250, "250%")]
    public void The_fuel_figure_reads_without_a_leading_zero(int figure, string fuel) => Assert.Equal(fuel, DialTexts.Fuel(figure));

    [Fact]
    public void The_dials_going_up_and_down_make_no_new_text()
    {
        // Using the class before the byte count is read keeps its one-time set-up out of the
        // measurement.
        var first = DialTexts.Speed(45);
        DialTexts.Percent(46);
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var figure = 0; figure <= 100; figure++)
        {
            DialTexts.Speed(figure);
            DialTexts.Percent(figure);
            DialTexts.Fuel(figure);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Same, not Equal: the very string handed out before must come back, not a new one that
        // reads alike.
        Assert.Same(first, DialTexts.Speed(45));
    }
}
