/*
 * Checks what a click on the menu's Share button does on three desktops: a clipboard that takes
 * the text, one that refuses it, and none registered at all. The services are set first, then the
 * menu scene is loaded, and the outcome is read from the fake clipboard's list and from the note
 * on the screen. A refusing clipboard and a missing one must lead to the same note.
 */
using Furrow.Game.Core;
using Furrow.Game.Platform;
using Furrow.Game.Scenery;
using Furrow.Game.Scenes.Menu;
using Furrow.Game.Tests.Scenes.Menu;

namespace Furrow.Game.Tests.Scenery;

/// <summary>The menu's Share button: the game's page goes on the clipboard and a note says so.</summary>
public sealed class ShareTests : IDisposable
{
    readonly ShellFixture game = new();

    public void Dispose() => game.Dispose();

    sealed class Clipboard(bool works) : IClipboard
    {
        public readonly List<string> Texts = [];

        public bool SetText(string text)
        {
            if (works) Texts.Add(text);
            return works;
        }
    }

    void OpenMenu()
    {
        game.Prefs.SetInt(MenuManager.PrivacyKey, 1);
        game.Load(MenuScene.Name);
    }

    [Theory]
    [InlineData("works")]
    [InlineData("refuses")]
    [InlineData("none")] // headless: no window, no clipboard
    public void Share_puts_the_game_page_on_the_clipboard_and_says_so_for_a_few_seconds(string desktop)
    {
        var clipboardWorks = desktop == "works";
        // Made even when it is not registered: its list then stays empty, so one assertion serves
        // all three cases.
        var clipboard = new Clipboard(clipboardWorks);
        if (desktop != "none") game.Runtime.SetService<IClipboard>(clipboard);
        game.Runtime.SetService(new StoreLinks("https://farm.example/page", "https://farm.example/more"));
        OpenMenu();
        Assert.False(game.IsShown("ShareNote"));

        game.Click("Links/Share");

        Assert.Equal(clipboardWorks ? ["https://farm.example/page"] : [], clipboard.Texts);
        var note = game.TextOf("ShareNote/Text");
        Assert.Equal(clipboardWorks ? ShareLink.CopiedNote("https://farm.example/page") : ShareLink.NoClipboardNote("https://farm.example/page"), note);
        Assert.Equal(MenuScene.Name, game.SceneName);
        Assert.True(game.IsShown("StartSplash"), "sharing must not start the game");
        // Half a second past the note's own time, so the check does not fall on the moment it
        // closes.
        game.Seconds(ShareLink.NoteSeconds + 0.5f);
        Assert.False(game.IsShown("ShareNote"));
    }
}
