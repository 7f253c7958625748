/*
 * Checks how CommandLine.Parse turns an argument array into options or an error text, without
 * starting the game. Parse answers a pair: when the arguments are accepted the error is null and
 * the options are filled, when they are refused the options are null and the error holds the whole
 * message. The last test looks for a fixed list of option spellings in CommandLine.HelpText.
 */
namespace Furrow.Tests;

public class CommandLineTests
{
    [Fact]
    public void Every_option_is_read_in_both_forms()
    {
        // A value may come as the next argument or after an equals sign. The -7 must be taken as
        // the seed's value although it starts with a dash like an option.
        var (options, error) = CommandLine.Parse(["--headless", "--frames", "600", "--data=/tmp/farm", "--seed", "-7", "--scene", "Menu", "--autosave=60"]);
        Assert.Null(error);
        Assert.True(options!.Headless);
        Assert.Equal(600, options.Frames);
        Assert.Equal("/tmp/farm", options.DataFolder);
        Assert.Equal(-7, options.Seed);
        Assert.Equal("Menu", options.Scene);
        Assert.Equal(60, options.AutosaveSeconds);
        Assert.False(options.Help);
        Assert.Null(options.Screenshot);

        (options, _) = CommandLine.Parse(["--screenshot", "farm.png", "-h"]);
        Assert.Equal("farm.png", options!.Screenshot);
        Assert.True(options.Help);
    }

    [Fact]
    public void No_arguments_mean_a_windowed_game_that_runs_until_closed()
    {
        var (options, _) = CommandLine.Parse([]);
        Assert.False(options!.Headless);
        Assert.Null(options.Frames);
        Assert.Null(options.Seed);
        // The scene falls back to a real name, while the frames, seed, slot and autosave stay
        // null, so that "not given" can be told from a given value.
        Assert.Equal("Splash", options.Scene);
        Assert.Null(options.Slot);
        Assert.False(options.TouchControls);
        Assert.Null(options.AutosaveSeconds);

        (options, _) = CommandLine.Parse(["--touch-controls"]);
        Assert.True(options!.TouchControls);
    }

    /// <summary>
    /// The first string of a row is the expected message; the rest become args through params.
    /// </summary>
    [Theory]
    [InlineData("Unknown option '--frams'.", "--frams", "10")]
    [InlineData("Unexpected argument 'Gameplay'.", "Gameplay")]
    [InlineData("--frames needs a value: --frames N.", "--frames")]
    [InlineData("--frames needs a whole number of at least 1, not 'ten'.", "--frames", "ten")]
    [InlineData("--frames needs a whole number of at least 1, not '0'.", "--frames=0")]
    [InlineData("--seed needs a whole number, not '1.5'.", "--seed", "1.5")]
    [InlineData("--autosave needs a whole number of at least 1, not '0'.", "--autosave", "0")]
    [InlineData("--headless takes no value.", "--headless=yes")]
    [InlineData("--scene needs a value: --scene NAME.", "--scene")]
    [InlineData("--screenshot needs the window: a --headless run draws no picture.", "--headless", "--screenshot", "a.png")]
    public void Bad_arguments_are_refused_with_a_message_that_names_the_problem(string message, params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(options);
        // The ending common to the messages is added here, and the comparison is exact, so
        // rewording a message breaks its row.
        Assert.Equal($"{message} Run with --help to see the options.", error);
    }

    /// <summary>
    /// The first row gives no scene: a slot alone must move it from the default Splash to Gameplay.
    /// </summary>
    [Theory]
    [InlineData("Gameplay", "--slot", "Farm one")]
    [InlineData("Gameplay", "--scene", "Gameplay", "--slot=Farm one")]
    public void A_saved_game_is_played_on_the_farm(string scene, params string[] args)
    {
        var (options, error) = CommandLine.Parse(args);
        Assert.Null(error);
        Assert.Equal(scene, options!.Scene);
        Assert.Equal("Farm one", options.Slot);
    }

    [Fact]
    public void The_help_lists_every_option()
    {
        foreach (var option in new[] { "--help", "--headless", "--frames N", "--screenshot FILE", "--data DIR", "--seed N", "--scene NAME", "--slot NAME", "--script FILE", "--autosave SECONDS" })
            Assert.Contains(option, CommandLine.HelpText);
    }
}
