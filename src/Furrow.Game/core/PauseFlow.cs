using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Ads;
using Furrow.Game.Economy;
using Furrow.Game.Platform;

namespace Furrow.Game.Core;

/// <summary>
/// Which screen is up: the farm with its gameplay panel, or one menu page over the dimmer (the
/// pause menu, the settings, the shop, the price board, the stock list, the manual, the quit box),
/// what the back arrow and the back key do on each, and the storage-full box. A menu page pauses
/// the farm unless the player keeps it running behind the menus; the storage-full box freezes it
/// too. The ads' banner follows the screen shown.
/// </summary>
public sealed class PauseFlow(Component host, SettingsPage settings, VehicleRoster roster, ManualPages manual)
{
    [ShownText] public const string TitlePaused = "Paused", TitleRunsOn = "Menu: the farm runs on";

    public SceneObject? StorageFullBox { get; set; }
    public SceneObject? GameplayIcons { get; set; }
    public SceneObject? GameplayPanel { get; set; }
    public SceneObject? PauseMenu { get; set; }
    public SceneObject? Dimmer { get; set; }
    public SceneObject? ShopPage { get; set; }
    public SceneObject? SettingsPanel { get; set; }
    public SceneObject? PricesPage { get; set; }
    public SceneObject? StockPage { get; set; }
    public SceneObject? QuitBox { get; set; }
    public SceneObject? ManualPage { get; set; }
    public SceneObject? NotificationBox { get; set; }
    public SceneObject? BackArrow { get; set; }

    /// <summary>The settings' Controls page: it takes the back key itself, back to the settings.</summary>
    public SceneObject? ControlsPanel { get; set; }

    /// <summary>The pause menu's title: it says whether the farm is paused or runs on behind it.</summary>
    public Text? PauseTitle { get; set; }

    public StockManager? StockMarket { get; set; }

    /// <summary>What the back arrow does on the page shown.</summary>
    public GameManager.CommonDelgate? Back { get; set; }

    /// <summary>The gameplay panel is the screen shown.</summary>
    public bool OnFarm { get; set; }

    /// <summary>The back key works on the menu pages (a scene value): it does what the page's back arrow does.</summary>
    public bool BackKeyResumes { get; set; }

    static AdsController? Ads => AdsController.Registered;

    GameTime Time => host.Time;

    StoreManagerAdvance? Store => host.GetComponent<StoreManagerAdvance>();

    /// <summary>
    /// Every frame: on a menu page the back key steps one level back, as the page's back arrow does
    /// (from the pause menu to the farm, from the shop or the settings to the pause menu). The
    /// Controls page goes back to the settings itself.
    /// </summary>
    public void Update()
    {
        if (BackKeyWentDown() && !OnFarm && BackKeyResumes && !(ControlsPanel.IsPresent() && ControlsPanel.ActiveSelf)) GoBack();
    }

    public void Pause()
    {
        ShowOnly(isPause: true);
        if (PauseTitle.IsPresent()) PauseTitle.Value = Words.Say(settings.Record.keepFarmRunning ? TitleRunsOn : TitlePaused);
        HudPresenter.SetVisible(GameplayIcons, false);
        HudPresenter.SetVisible(BackArrow, true);
        Back = ShowGameplay;
    }

    public void OpenSettings()
    {
        ShowOnly(isSetting: true);
        HudPresenter.SetVisible(BackArrow, true);
        Back = Pause;
        settings.ShowAndApply();
    }

    public void OpenQuit()
    {
        Ads?.HideBanner();
        ShowOnly(isQuit: true);
        HudPresenter.SetVisible(BackArrow, false);
        Back = Pause;
    }

    /// <summary>The shop page: the store opens with its preview and the chase camera rests.</summary>
    public void OpenShop()
    {
        HudPresenter.SetVisible(NotificationBox, false);
        ShowOnly(isShop: true);
        Store?.ActiveStore();
        HudPresenter.SetVisible(BackArrow, true);
        if (roster.Camera.IsPresent()) roster.Camera.Enabled = false;
        Back = Pause;
        Back += LeaveShop;
    }

    /// <summary>Leaving the shop: the store's preview stops and the chase camera follows again.</summary>
    void LeaveShop()
    {
        Store?.CamDisable();
        if (roster.Camera.IsPresent()) roster.Camera.Enabled = true;
    }

    /// <summary>The market prices page, built by the stock market the first time.</summary>
    public void OpenPrices()
    {
        ShowOnly(isPrcies: true);
        if (StockMarket.IsPresent()) StockMarket.ShowPrices();
        HudPresenter.SetVisible(BackArrow, true);
        Back = Pause;
    }

    /// <summary>The player's stock page, built by the stock market the first time.</summary>
    public void OpenStock()
    {
        ShowOnly(ismyStock: true);
        if (StockMarket.IsPresent()) StockMarket.myStockShow();
        HudPresenter.SetVisible(BackArrow, true);
        Back = Pause;
    }

    /// <summary>Opens the manual on its first page.</summary>
    public void OpenManual()
    {
        ShowOnly(isManul: true);
        HudPresenter.SetVisible(BackArrow, true);
        manual.Open();
        Back = Pause;
    }

    /// <summary>The back arrow of the menu pages.</summary>
    public void GoBack() => Back?.Invoke();

    /// <summary>Back to driving: only the gameplay panel and its icons, no back arrow, the game running.</summary>
    public void ShowGameplay()
    {
        // Escape goes from the shop straight to the farm: the shop is left as its back arrow leaves it.
        if (ShopPage.IsPresent() && ShopPage.ActiveSelf) LeaveShop();
        Ads?.ChangeBannerPosition(AdPosition.Bottom);
        ShowOnly(isgamply: true);
        HudPresenter.SetVisible(GameplayIcons, true);
        HudPresenter.SetVisible(BackArrow, false);
        // The storage-full box keeps the farm still until it is closed.
        Time.TimeScale = StorageFullBox.IsPresent() && StorageFullBox.ActiveSelf ? 0f : 1f;
    }

    /// <summary>Closes the storage-full box and lets the game run again.</summary>
    public void CloseStorageFullBox()
    {
        HudPresenter.SetVisible(StorageFullBox, false);
        Time.TimeScale = 1f;
    }

    public void OpenGamePage() => OpenUrl.OpenURL(StoreLinks.Of(host.Runtime).GamePage);

    public void OpenPublisherPage() => OpenUrl.OpenURL(StoreLinks.Of(host.Runtime).PublisherPage);

    /// <summary>Shows exactly one screen: the gameplay panel or one of the menu pages, with the dimmer behind the pages.</summary>
    void ShowOnly(bool isgamply = false, bool isPause = false, bool isShop = false, bool isSetting = false,
        bool isPrcies = false, bool ismyStock = false, bool isQuit = false, bool isManul = false)
    {
        HudPresenter.SetVisible(GameplayPanel, isgamply);
        OnFarm = isgamply;
        HudPresenter.SetVisible(Dimmer, !isgamply && !isShop);
        HudPresenter.SetVisible(ShopPage, isShop);
        HudPresenter.SetVisible(SettingsPanel, isSetting);
        HudPresenter.SetVisible(PricesPage, isPrcies);
        HudPresenter.SetVisible(StockPage, ismyStock);
        HudPresenter.SetVisible(QuitBox, isQuit);
        HudPresenter.SetVisible(ManualPage, isManul);
        HudPresenter.SetVisible(PauseMenu, isPause);
        // A menu page pauses the farm unless the player keeps it running; the saves' own waits run in real time.
        if (!isgamply) Time.TimeScale = settings.Record.keepFarmRunning ? 1f : 0f;
        ShowBanner(isgamply, isSetting, isPrcies, ismyStock, isQuit, isManul);
    }

    /// <summary>The native banner with the settings and the quit box; the banner with the pages a player reads while playing.</summary>
    static void ShowBanner(bool isgamply, bool isSetting, bool isPrcies, bool ismyStock, bool isQuit, bool isManul)
    {
        if (Ads is not { } ads) return;
        if (isSetting || isQuit) ads.ShowBannerNative();
        if (isgamply || isManul || ismyStock || isPrcies) ads.ShowBanner();
        else ads.HideBanner();
    }

    bool BackKeyWentDown() => host.Runtime.GetService<InputSystem>()?.BackPressed ?? false;
}
