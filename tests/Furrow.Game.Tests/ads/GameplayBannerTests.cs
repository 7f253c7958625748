/*
 * Checks which banner each of GameManager's screens leaves showing. The screens are the real HUD
 * built around a bare manager, while the ads controller holds recording adapters, so a test can
 * read both the last state of each banner and the exact calls made. HouseAdsBuilder.AttachToFarm
 * ties the two together. Tests call the manager's click methods directly and need no farm scene.
 */
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Minimap;
using Furrow.Game.Platform;
using Furrow.Game.Scenes.Ads;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Tests.Ads;

public class GameplayBannerTests
{
    readonly AdsFixture game = AdsFixture.Started();
    readonly GameManager manager;

    /// <summary>
    /// The HUD is built before the ads are attached, and two frames let the new components start.
    /// Clearing the calls then drops what start-up recorded, so a test sees just its own. It
    /// empties the list alone: each recorder's Shown keeps its value.
    /// </summary>
    public GameplayBannerTests()
    {
        manager = new SceneObject(game.Runtime, "GameManager").AddComponent<GameManager>();
        GameplayHud.Build(game.Runtime, manager);
        HouseAdsBuilder.AttachToFarm(manager);
        game.Frames(2);
        game.Calls.Clear();
    }

    RecordingAdapter Banner => game.Recorder(game.Ads.banner);
    RecordingAdapter Native => game.Recorder(game.Ads.nativeBanner);

    /// <summary>
    /// Attribute arguments must be constants, so the theory below passes a screen's name and finds
    /// its action here. A new row there needs an entry with the same key.
    /// </summary>
    static readonly Dictionary<string, Action<GameManager>> Screens = new()
    {
        ["Gameplay"] = m => m.ShowGameplay(),
        ["Pause"] = m => m.OnClickPause(),
        ["Settings"] = m => m.OnClickSetting(),
        ["Quit"] = m => m.OnClickQuit(),
        ["Shop"] = m => m.OnClickShop(),
        ["Prices"] = m => m.OnClickPricesStats(),
        ["MyStock"] = m => m.OnClickMyStock(),
        ["Manual"] = m => m.OnClickManuel(),
    };

    [Theory]
    [InlineData("Gameplay", true, false)]
    [InlineData("Pause", false, false)]
    [InlineData("Settings", false, true)]
    [InlineData("Quit", false, true)]
    [InlineData("Shop", false, false)]
    [InlineData("Prices", true, false)]
    [InlineData("MyStock", true, false)]
    [InlineData("Manual", true, false)]
    public void Each_screen_shows_the_banner_the_native_banner_or_neither(string screen, bool banner, bool native)
    {
        // Pausing first takes the banner away, so a banner found showing afterwards was brought
        // back by the screen itself.
        manager.OnClickPause();
        Screens[screen](manager);

        Assert.Equal((banner, native), (Banner.Shown, Native.Shown));
    }

    [Fact]
    public void Back_to_the_farm_the_banner_moves_to_the_bottom_and_shows()
    {
        manager.OnClickPause();
        game.Calls.Clear();
        manager.OnClickBack();

        // The whole list is compared, so the order counts and an extra call fails: the strip is
        // moved before it is shown.
        Assert.Equal(["banner.ChangePosition(Bottom)", "banner.Show"], game.Calls);
    }

    /// <summary>
    /// Back from either box leads to the pause screen, where neither banner shows; the farm's
    /// banner returns with Resume.
    /// </summary>
    [Fact]
    public void Leaving_the_settings_or_the_quit_box_takes_the_native_banner_away()
    {
        manager.OnClickPause();
        manager.OnClickSetting();
        manager.OnClickBack();
        Assert.Equal((false, false), (Banner.Shown, Native.Shown));

        manager.OnClickQuit();
        Assert.True(Native.Shown);
        manager.OnClickBack();
        manager.OnClickResume();
        Assert.Equal((true, false), (Banner.Shown, Native.Shown));
    }

    [Fact]
    public void Without_a_connection_the_settings_show_the_game_own_panel_in_the_native_banner_place()
    {
        game.Device.Reachability = NetworkReach.NotReachable;
        manager.OnClickPause();
        manager.OnClickSetting();
        Assert.True(game.Ads._CPNativeAd!.ActiveSelf);
        Assert.All(game.Calls, call => Assert.EndsWith(".Hide", call)); // nothing is asked for or shown offline

        manager.OnClickBack();
        Assert.False(game.Ads._CPNativeAd.ActiveSelf);
    }

    [Fact]
    public void The_map_overview_hides_the_banner_and_closing_it_brings_the_banner_back()
    {
        var map = new SceneObject(game.Runtime, "MiniMap").AddComponent<MiniMap>();
        game.Frames(1);
        // Puts the banner up first, so that its absence after ZoomCamera is the map's doing.
        manager.ShowGameplay();
        map.ZoomCamera();
        Assert.False(Banner.Shown);

        manager.OnClickBack();
        Assert.True(Banner.Shown);
    }

    /// <summary>
    /// The screens must work with no controller in the runtime. The recorders are still there to be
    /// read, and an empty list shows that nothing reached them.
    /// </summary>
    [Fact]
    public void Without_an_ads_controller_the_screens_change_as_before()
    {
        game.Ads.SceneObject.Destroy();
        game.Frames(1);
        manager.OnClickPause();
        manager.OnClickSetting();
        manager.ShowGameplay();

        Assert.True(manager.GamePlayPanel!.ActiveSelf);
        Assert.False(manager.Setting!.ActiveSelf);
        Assert.Empty(game.Calls);
    }
}
