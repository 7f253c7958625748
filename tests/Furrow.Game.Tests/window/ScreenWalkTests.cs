using System.Numerics;
using System.Text.RegularExpressions;
using Furrow.Engine.UI;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Menu;
using Furrow.Game.Tests.Scenes.Menu;

namespace Furrow.Game.Tests.Window;

/// <summary>
/// Every screen of the farm and the menu, headless: each text shown is words of the string table
/// (or a figure, or the player's own); at every window size from 800 x 600 to 2560 x 1440 (and the
/// portrait-like 600 x 700) and every interface size the settings offer, every text stays inside its
/// box; and at the interface size each window starts with, the screen passes <see cref="LayoutCheck"/>.
/// </summary>
public partial class ScreenWalkTests
{
    static readonly Vector2[] Windows = [new(800, 600), new(1280, 720), new(600, 700), new(1920, 1080), new(2560, 1440)];

    // Shown as they are in every language: the game's name, and the pause and note icons drawn in letters.
    static readonly string[] OwnNames = ["FURROW", "II", "i"];

    readonly ShellFixture game = new();

    [Fact]
    public void Every_text_on_every_farm_screen_is_from_the_table_and_fits_its_box_at_every_window_and_interface_size_and_nothing_overlaps()
    {
        game.Load(GameplayScene.Name);
        game.Seconds(1.5f); // the store makes the machines a second after the start
        var screens = ScreenTour.Farm(game.Runtime);
        Assert.True(screens.Count > 30, $"only {screens.Count} screens found");
        var problems = Walk(screens);
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(400)) + $"\n({problems.Count} in all)");
    }

    [Fact]
    public void Every_text_on_every_menu_screen_is_from_the_table_and_fits_its_box_at_every_window_and_interface_size_and_nothing_overlaps()
    {
        ScreenTour.KeepASavedGame(game.Runtime);
        game.Load(MenuScene.Name);
        game.Seconds(0.5f);
        var problems = Walk(ScreenTour.Menu());
        Assert.True(problems.Count == 0, string.Join("\n", problems.Distinct().Take(400)) + $"\n({problems.Count} in all)");
    }

    List<string> Walk(List<ScreenTour.Screen> screens)
    {
        var problems = new List<string>();
        var ui = UiRoot.Of(game.Runtime);
        // The words at the design's own size: they do not change with the window.
        Resize(ui, new Vector2(1280, 720), 1f);
        foreach (var screen in screens)
        {
            Show(screen);
            problems.AddRange(NotFromTheTable(ui).Select(p => $"{screen.Name}: {p}"));
        }
        // At the interface size each window starts with, nothing overlaps or leaves the screen and no text is under 12 pixels.
        foreach (var window in Windows)
        {
            Resize(ui, window, UiScale.Default(window));
            foreach (var screen in screens)
            {
                Show(screen);
                problems.AddRange(LayoutCheck.Problems(ui).Select(p => $"{screen.Name} at {window.X} x {window.Y}: {p.Replace('\n', ' ')}"));
            }
        }
        foreach (var window in Windows)
            foreach (var scale in UiScale.Steps)
            {
                Resize(ui, window, scale);
                foreach (var screen in screens)
                {
                    Show(screen);
                    problems.AddRange(TextBoxCheck.Problems(ui).Select(p => $"{screen.Name} at {window.X} x {window.Y}, {scale:P0}: {p}"));
                }
            }
        return problems;
    }

    void Show(ScreenTour.Screen screen)
    {
        screen.Open(game.Runtime);
        game.Frames(2);
    }

    void Resize(UiRoot ui, Vector2 window, float scale)
    {
        game.Input.ScreenSize = window;
        ui.ScreenSize = window;
        game.Prefs.SetFloat(UiScale.StoreKey, scale);
        ui.UserScale = scale;
    }

    /// <summary>The texts on screen that are neither the table's words (its placeholders filled) nor figures.</summary>
    static IEnumerable<string> NotFromTheTable(UiRoot ui)
    {
        var list = new UiDrawList();
        ui.BuildDrawList(list);
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].Graphic is not Text { Value.Length: > 0 } text || text.DrawColor.A == 0) continue;
            if (!IsFromTheTable(text.Value)) yield return $"'{text.Value}' ({TextBoxCheck.Path(text)}) is not in the string table";
        }
    }

    static readonly Lazy<(HashSet<string> Plain, Regex[] Filled)> English = new(() =>
    {
        var values = ScreenTour.EnglishValues().ToList();
        var plain = values.ToHashSet();
        var filled = values.Where(v => v.Contains('{'))
            .Select(v => new Regex("^" + Placeholder().Replace(Regex.Escape(v).Replace(@"\{", "{"), ".+?") + "$", RegexOptions.Singleline))
            .ToArray();
        return (plain, filled);
    });

    static bool IsFromTheTable(string shown)
    {
        // Figures and marks are no words, nor is a letter alone (a key as its cap shows it).
        if (!shown.Any(char.IsLetter) || shown.Length == 1 || OwnNames.Contains(shown)) return true;
        var (plain, filled) = English.Value;
        return plain.Contains(shown) || filled.Any(r => r.IsMatch(shown));
    }

    [GeneratedRegex(@"\{[^{}]*\}")]
    private static partial Regex Placeholder();
}
