/*
 * Checks the wording of the pass texts and that they are made as a set for each number of passes,
 * then handed out without allocating.
 */
using Furrow.Game.Autopilot;

namespace Furrow.Game.Tests.Autopilot;

public class AutopilotTextsTests
{
    [Fact]
    public void Each_pass_of_a_field_reads_its_number_and_is_made_once_as_the_autopilot_sets_off()
    {
        const int passes = 12;
        // This call makes all 12 texts, so it must come before the byte count is first read, as
        // must the array below.
        Assert.Equal("Working pass 1 of 12", AutopilotTexts.Of(AutopilotState.Working, 1, passes, false));
        var texts = new string[passes + 1];
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var pass = 1; pass <= passes; pass++) texts[pass] = AutopilotTexts.Of(AutopilotState.Working, pass, passes, false);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal("Working pass 3 of 12", texts[3]);
        Assert.Equal("Working pass 12 of 12", texts[12]);
        Assert.Same(texts[7], AutopilotTexts.Of(AutopilotState.Working, 7, passes, false));
        // A field of another size has texts of its own.
        Assert.Equal("Working pass 3 of 5", AutopilotTexts.Of(AutopilotState.Working, 3, 5, false));
    }
}
