/*
 * Plays the program twice on one temporary folder, steering it with scripts of clicks, so that
 * whatever the second run knows of the first must have come from the files between them. The other
 * test covers starts that are refused with status 2 and a reason on the error stream.
 */
namespace Furrow.Tests;

/// <summary>A game made and saved in one run of the program, and played on in the next.</summary>
public sealed class SavedGameRunTests : IDisposable
{
    readonly string data = Path.Combine(Path.GetTempPath(), "furrow-saved-" + Guid.NewGuid().ToString("N"));

    public SavedGameRunTests() => Directory.CreateDirectory(data);

    public void Dispose() => Directory.Delete(data, recursive: true);

    /// <summary>
    /// Scripts are written into the data folder itself, so Dispose removes them with the rest.
    /// </summary>
    string Script(string name, params string[] steps)
    {
        var path = Path.Combine(data, name);
        File.WriteAllLines(path, steps);
        return path;
    }

    [Fact]
    public void A_game_saved_with_changed_settings_is_listed_in_the_next_run_and_resumes_with_them()
    {
        // Points of the 1280 x 720 design, from the bottom left: the pause menu, the settings page, the menu.
        var changeAndSave = Script("first.txt",
            "30 key Escape", "40 click 640 412 # Settings", "50 click 552 525 # music down", "60 click 552 525 # music down",
            "70 click 400 436 # refill switch", "80 click 850 168 # Save settings", "90 click 86 678 # back",
            "100 click 640 460 # Save game");
        var (status, output, _) = ProgramRunTests.Run("--headless", "--data", data, "--slot", "Farm one", "--frames", "400", "--no-tutorial", "--script", changeAndSave);
        Assert.Equal(0, status);
        Assert.Contains("Saved slot 'Farm one'", output);

        // This run is given no --slot: the game has to be found in the folder, listed by the menu
        // and picked by the click at frame 40.
        var playOn = Script("second.txt", "10 click 750 175 # accept the privacy notice", "20 click 640 152 # start", "40 click 700 524 # first game");
        (status, output, _) = ProgramRunTests.Run("--headless", "--data", data, "--scene", "Menu", "--frames", "300", "--script", playOn);
        Assert.Equal(0, status);
        Assert.Contains("Saved games: Farm one.", output);
        Assert.Contains("Read slot 'Farm one'", output);
        // Music and refill are what the first script clicked, music twice and the switch once;
        // effects, graphics and tilt were left alone and must come back too.
        Assert.Contains("Settings restored: graphics 3, effects 5, music 3, tilt off, refill on", output);
        Assert.Contains("PrivacyAccepted", File.ReadAllText(Path.Combine(data, "analytics.log")));
    }

    [Theory]
    [InlineData("--slot plays a saved game on the farm: it goes with --scene Gameplay, not 'Menu'.", "--slot", "A", "--scene", "Menu")]
    [InlineData("is not a step", "--headless", "--script", "BAD")]
    public void A_run_that_cannot_play_says_why_and_exits_with_status_2(string message, params string[] args)
    {
        var bad = Script("bad.txt", "10 jump 3");
        // BAD in a row is replaced by the path of the script just written, which an attribute
        // could not know.
        var (status, _, errors) = ProgramRunTests.Run([.. args.Select(a => a == "BAD" ? bad : a)]);
        Assert.Equal(2, status);
        Assert.Contains(message, errors);
    }
}
