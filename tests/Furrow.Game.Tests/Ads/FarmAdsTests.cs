/*
 * Plays the game's ads on the loaded farm through the HUD and checks which panel is up after each
 * click. The constructor registers the fake device and loads a save slot before the scene opens,
 * then runs three seconds, so both tests begin on a farm already running. One follows the banner
 * into the settings and back, the other the exit to the menu through its save, its wait and the
 * news card.
 */
using Furrow.Engine.Storage;
using Furrow.Game.Scenes;
using Furrow.Game.Tests.Shell;
using NORV;

namespace Furrow.Game.Tests.Ads;

/// <summary>The game's own ads on the real farm, with a machine on a local network.</summary>
public sealed class FarmAdsTests
{
    const string Slot = "12/23/2026 10:00:00";
    readonly ShellFixture game = new(PreferenceStore.InMemory());

    public FarmAdsTests()
    {
        game.Runtime.SetService<IDeviceFacts>(new FakeDevice());
        Kel_DataManager.SaveSlots([Slot]);
        Kel_DataManager.LoadSlot(0);
        game.Load(GameplayScene.Name);
        game.Seconds(3f);
    }

    AdsController Ads => AdsController.Instance;

    [Fact]
    public void The_farm_shows_the_tip_banner_and_the_settings_the_news_panel_in_its_place()
    {
        Assert.True(game.IsShown("Banner/View"));
        game.Click("PauseButton");
        Assert.False(game.IsShown("Banner/View"));
        game.Click("PausePanel/Settings");
        game.Seconds(0.1f);

        Assert.True(game.IsShown("NativeBanner/View"));
        Assert.False(game.IsShown("CPNativeAd"));
        game.Click("BackButton");
        Assert.False(game.IsShown("NativeBanner/View"));
    }

    [Fact]
    public void Leaving_for_the_menu_covers_the_waits_with_the_loading_screen_and_shows_the_news_card_if_one_is_due()
    {
        var source = Ads.GetComponent<HouseAdsSdk>()!;
        // Zero seconds makes the card due now, whatever the farm's short running time.
        source.Policy = source.Policy with { FirstInterstitialAfterSeconds = 0f };
        MenuScene.Register(game.Runtime.Scenes);
        game.Click("PauseButton");
        game.Click("PausePanel/Quit");
        game.Click("QuitPanel/Leave");
        game.Until(() => GameManager.Instance.isdoneSaving);
        game.Frames(2);
        Assert.True(game.IsShown("LoadingScreen"));
        Assert.False(game.IsShown("InterstitialGP/View"));

        // The card comes up only after this wait, which starts once the save is done.
        game.Seconds(GameManager.ExitFirstWait);
        Assert.True(game.IsShown("InterstitialGP/View"));
        game.Click("InterstitialGP/View/Card/Close");
        Assert.False(game.IsShown("InterstitialGP/View"));
        Assert.True(game.IsShown("LoadingScreen"));

        game.Until(() => game.SceneName == MenuScene.Name, seconds: 5f);
        game.Frames(2);
        Assert.False(game.IsShown("LoadingScreen"));
        Assert.Same(Ads, AdsController.Instance);
    }
}
