/*
 * Runs the splash scene on simulated time and checks when its banner and its welcome card come and
 * go.
 */
using Furrow.Engine.Storage;
using Furrow.Game.Ads;
using Furrow.Game.Core;
using Furrow.Game.Platform;
using Furrow.Game.Scenes.Menu;
using Furrow.Game.Tests.Scenes.Menu;

namespace Furrow.Game.Tests.Ads;

public class SplashAdsTests
{
    [Fact]
    public void The_splash_shows_the_banner_as_its_picture_gives_way_and_the_welcome_card_with_the_scene_setting_line()
    {
        var game = new ShellFixture(PreferenceStore.InMemory());
        game.Runtime.SetService<IDeviceFacts>(new FakeDevice());
        game.Load(SplashScene.Name);
        game.Seconds(5f);
        // Hidden by hand, so a banner seen 1.2 seconds later must have been shown in that time.
        AdsController.Instance.HideBanner();

        game.Seconds(1.2f);
        Assert.True(game.IsShown("Banner/View"));
        Assert.False(game.IsShown("AppOpen/View"));

        game.Seconds(9f);
        Assert.Equal(Words.Say("Loading Scene Setting... "), game.TextOf("Loading/Status"));
        Assert.True(game.IsShown("AppOpen/View"));
        // Waiting for the policy's own duration keeps the test right if that setting changes.
        game.Seconds(HouseAdsPolicy.Default.AppOpenShowSeconds);
        Assert.False(game.IsShown("AppOpen/View"));
    }
}
