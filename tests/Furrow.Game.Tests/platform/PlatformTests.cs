/*
 * Checks the services behind the menus without touching the real desktop. DesktopBrowser takes the
 * function that starts a process, so the tests pass one that records or throws, and
 * LocalAnalyticsLog takes its folder and clock. Tests that go through static entry points, such as
 * OpenUrl and MakeMeActive, first make a fresh Runtime current.
 */
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Platform;
using Furrow.Game.Unplaced;

namespace Furrow.Game.Tests.Platform;

/// <summary>The desktop's side of the menus: the browser opener, the local analytics log and the persistent switch.</summary>
public class PlatformTests
{
    [Fact]
    public void The_browser_gets_the_address_as_one_argument_and_never_a_shell()
    {
        var started = new List<System.Diagnostics.ProcessStartInfo>();
        var browser = new DesktopBrowser(info => { started.Add(info); return true; });
        // The space, quotes and semicolon would matter if the address were pasted into a command
        // line. It must arrive as a single list entry in its escaped AbsoluteUri form.
        var address = new Uri("https://shop.test/furrow?q=a b&x=\"; rm -rf ~\"");

        Assert.True(browser.Open(address));

        var info = Assert.Single(started);
        Assert.False(info.UseShellExecute);
        Assert.Equal([address.AbsoluteUri], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void A_browser_that_cannot_be_started_is_logged_and_the_game_goes_on()
    {
        // Process.Start throws this exception type when the program cannot be started; Open has to
        // turn it into false.
        var browser = new DesktopBrowser(_ => throw new System.ComponentModel.Win32Exception("no such opener"));
        Assert.False(browser.Open(new Uri("https://shop.test/")));
    }

    [Theory]
    [InlineData("https://shop.test/furrow", true)]
    [InlineData("http://shop.test/furrow", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    public void Only_web_addresses_are_opened(string url, bool opened)
    {
        var runtime = new Runtime();
        runtime.MakeCurrent();
        var seen = new List<Uri>();
        // The recording opener stands in for the browser, so a refused address shows as an empty
        // list.
        runtime.SetService<IWebBrowser>(new DesktopBrowser(info => { seen.Add(new Uri(info.ArgumentList[0])); return true; }));

        OpenUrl.OpenURL(url);

        Assert.Equal(opened, seen.Count == 1);
    }

    [Fact]
    public void The_analytics_log_keeps_one_line_per_event_on_this_computer()
    {
        var folder = Path.Combine(Path.GetTempPath(), "furrow-analytics-" + Guid.NewGuid().ToString("N"));
        try
        {
            // A fixed clock gives both events the same stamp, which makes the whole lines
            // comparable.
            var log = new LocalAnalyticsLog(folder, () => new DateTime(2026, 12, 23, 8, 0, 0));
            log.LogEvent("TouchToStart");
            log.LogEvent("GoToGamePlay");
            Assert.Equal(["2026-12-23 08:00:00 TouchToStart", "2026-12-23 08:00:00 GoToGamePlay"], File.ReadAllLines(log.FilePath));
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_persistent_switch_shows_and_hides_its_object_from_any_scene()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        runtime.MakeCurrent();
        runtime.Scenes.Register("Empty", _ => { });
        var target = new SceneObject(runtime, "Banner");
        var holder = new SceneObject(runtime, "Switch").AddComponent<MakeMeActive>();
        holder.Object = target;
        // Only the target is kept across loads here, yet the holder must also outlast the load,
        // since the static No and yes reach the target through it.
        runtime.Scenes.KeepAcrossLoads(target);

        runtime.Scenes.LoadNow("Empty");
        MakeMeActive.No();
        Assert.False(target.ActiveSelf);
        MakeMeActive.yes();
        Assert.True(target.ActiveSelf);
        Assert.True(holder.IsPresent());
    }
}
