/*
 * Checks the script's steps in two ways: played from a file through a ticking Runtime with the
 * keys read after each frame, and parsed straight from lines that must be rejected.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Input;

namespace Furrow.Tests;

public sealed class InputScriptTests : IDisposable
{
    readonly string path = Path.Combine(Path.GetTempPath(), "furrow-script-" + Guid.NewGuid().ToString("N") + ".txt");

    /// <summary>
    /// The parsing tests never create the file; File.Delete does nothing when it is missing.
    /// </summary>
    public void Dispose() => File.Delete(path);

    [Fact]
    public void A_held_key_is_down_from_its_hold_until_its_release_and_a_tapped_one_for_a_frame()
    {
        File.WriteAllLines(path, ["3 hold W  # drive", "6 key e", "8 release w"]);
        var runtime = new Runtime();
        InputScript.Install(runtime, path);
        var input = runtime.GetService<InputSystem>()!;

        var held = new List<long>();
        var tapped = new List<long>();
        for (var frame = 1; frame <= 10; frame++)
        {
            runtime.Tick(1f / 60f);
            if (input.GetKey(Key.W)) held.Add(runtime.Time.FrameCount);
            if (input.GetKey(Key.E)) tapped.Add(runtime.Time.FrameCount);
        }

        // The hold already counts in its own frame 3, and the release in frame 8 leaves the key up
        // there, so 7 is the last. The lower-case w releases the W held above.
        Assert.Equal([3, 4, 5, 6, 7], held);
        Assert.Single(tapped);
    }

    [Theory]
    [InlineData("5 hold")]
    [InlineData("5 hold Nothing")]
    [InlineData("5 release 7")]
    public void A_hold_or_release_without_a_key_is_not_a_step(string line)
    {
        var error = Assert.Throws<FormatException>(() => InputScript.Parse([line], "test.txt"));
        Assert.Contains("'FRAME hold NAME'", error.Message);
    }
}
