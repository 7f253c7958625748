using System.Collections;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;
using Furrow.Engine.Storage;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;
using Furrow.Game.Economy;
using Furrow.Game.Notebox;
using Furrow.Game.Persistence;
using Furrow.Game.Platform;
using NORV;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // method names are the game's own

// The menu side of the controller: the pause menu and its pages, the manual, saving with its
// indicator, leaving for the main menu, the store links and the storage-full box. The menu pages
// pause the farm unless the player keeps it running behind them (a setting); the storage-full box
// freezes it too.
public sealed partial class GameManager
{
    /// <summary>After the save, the loading screen stays this long, then <see cref="ExitSecondWait"/> more, before the menu loads.</summary>
    public const float ExitFirstWait = 2f, ExitSecondWait = 4f;

    /// <summary>The longest a closing program waits for its save before it ends anyway.</summary>
    public const float CloseSaveWaitSeconds = 10f;

    /// <summary>The picture under the saving indicator: shown while a save runs.</summary>
    public Image? SaveIndicatorImage;

    /// <summary>The words beside each manual picture, one per page, and the label that shows them.</summary>
    public string[] ManualTexts = [];
    public Text? ManualText;

    /// <summary>Whether the last save reached the disk; an exit whose save failed stays in the game.</summary>
    bool lastSaveWritten = true;

    [ShownText] public const string TitlePaused = "Paused", TitleRunsOn = "Menu: the farm runs on";

    public void OnClickPause()
    {
        SetActivePanel(isPause: true);
        if (PauseTitle.IsPresent()) PauseTitle.Value = Words.Say(gameSetting.keepFarmRunning ? TitleRunsOn : TitlePaused);
        SetVisible(GamePlayIcons, false);
        SetVisible(BackButton, true);
        BackDelegate = ShowGameplay;
    }

    public void OnClickResume() => ShowGameplay();

    public void OnClickSetting()
    {
        SetActivePanel(isSetting: true);
        SetVisible(BackButton, true);
        BackDelegate = OnClickPause;
        SettingValues();
    }

    public void OnClickQuit()
    {
        Ads?.HideBanner();
        SetActivePanel(isQuit: true);
        SetVisible(BackButton, false);
        BackDelegate = OnClickPause;
    }

    /// <summary>The shop page: the store opens with its preview and the chase camera rests.</summary>
    public void OnClickShop()
    {
        SetVisible(Notificationpanel, false);
        SetActivePanel(isShop: true);
        Store?.ActiveStore();
        SetVisible(BackButton, true);
        if (vehicleCamera.IsPresent()) vehicleCamera.Enabled = false;
        BackDelegate = OnClickPause;
        BackDelegate += ActiveCam;
    }

    /// <summary>Leaving the shop: the store's preview stops and the chase camera follows again.</summary>
    void ActiveCam()
    {
        Store?.CamDisable();
        if (vehicleCamera.IsPresent()) vehicleCamera.Enabled = true;
    }

    StoreManagerAdvance? Store => GetComponent<StoreManagerAdvance>();

    /// <summary>The market prices page, built by the stock market the first time.</summary>
    public void OnClickPricesStats()
    {
        SetActivePanel(isPrcies: true);
        if (_StockManager.IsPresent()) _StockManager.ShowPrices();
        SetVisible(BackButton, true);
        BackDelegate = OnClickPause;
    }

    /// <summary>The player's stock page, built by the stock market the first time.</summary>
    public void OnClickMyStock()
    {
        SetActivePanel(ismyStock: true);
        if (_StockManager.IsPresent()) _StockManager.myStockShow();
        SetVisible(BackButton, true);
        BackDelegate = OnClickPause;
    }

    /// <summary>Opens the manual on its first page.</summary>
    public void OnClickManuel()
    {
        SetActivePanel(isManul: true);
        SetVisible(BackButton, true);
        mIndex = -1;
        OnClickMNext();
        BackDelegate = OnClickPause;
    }

    /// <summary>The back arrow of the menu pages.</summary>
    public void OnClickBack() => BackDelegate?.Invoke();

    public void OnClickMNext()
    {
        mIndex = Math.Min(mIndex + 1, ArrayManul.Length - 1);
        ShowManualPage();
    }

    public void OnClickMPrevious()
    {
        mIndex = Math.Max(mIndex - 1, 0);
        ShowManualPage();
    }

    /// <summary>Saves the game into its slot, with the saving indicator up until the save has ended.</summary>
    public void OnClickSaveData()
    {
        if (SaveAnimation.IsPresent()) SaveAnimation.Enabled = true;
        if (SaveIndicatorImage.IsPresent()) SaveIndicatorImage.Enabled = true;
        isdoneSaving = false;
        Kel_DataManager.SaveAllData(Resetanimation);
    }

    /// <summary>Saves, then leaves for the main menu behind the loading screen; a save that fails keeps the player in the game.</summary>
    public void OnClickExit()
    {
        KELTools.SetActiveTrue(loadingPanel);
        Ads?.HideBannerNative();
        OnClickSaveData();
        Time.TimeScale = 1f;
        CoroutineHandler.afterWait(LoadMenu, () => isdoneSaving);
    }

    /// <summary>
    /// The program is closing (its window closed, or Ctrl+C): the game is saved into its slot
    /// first, with the saving indicator up, and <paramref name="close"/> runs when the save has
    /// ended, or after <see cref="CloseSaveWaitSeconds"/> should it hang.
    /// </summary>
    public void SaveBeforeClosing(Action close)
    {
        OnClickSaveData();
        CoroutineHandler.afterWait(close, () => isdoneSaving);
        CoroutineHandler.afterWait(close, CloseSaveWaitSeconds, realTime: true);
    }

    public void OnClickRateUs() => OpenUrl.OpenURL(StoreLinks.Of(Runtime).GamePage);

    public void OnClickMoreGames() => OpenUrl.OpenURL(StoreLinks.Of(Runtime).PublisherPage);

    /// <summary>Closes the storage-full box and lets the game run again.</summary>
    public void DisableMessagePannel()
    {
        SetVisible(Messagepannel, false);
        Time.TimeScale = 1f;
    }

    void Resetanimation(bool written)
    {
        if (SaveIndicatorImage.IsPresent()) SaveIndicatorImage.Enabled = false;
        if (SaveAnimation.IsPresent()) SaveAnimation.Enabled = false;
        lastSaveWritten = written;
        isdoneSaving = true;
        if (written) KeepSlotDetails();
    }

    // The slot screen shows each game's cash, time played and last save without reading the game.
    void KeepSlotDetails()
    {
        var data = Kel_DataManager.Instance;
        if (data.indexSlot < 0 || data.indexSlot >= data.saveSlots.Count) return;
        var level = PreferenceStore.Current.GetInt(LevelSelection.CurrentLevelKey);
        SlotDetails.Saved(data.saveSlots[data.indexSlot], CashBook.Current.Balance, GetComponent<PlayTime>()?.SecondsPlayed ?? 0, Math.Max(1, level));
    }

    void LoadMenu()
    {
        if (!lastSaveWritten)
        {
            // The data manager has told the player; leaving now would lose the game.
            KELTools.SetActiveFalse(loadingPanel);
            OnClickPause();
            return;
        }
        StartRoutine(GotoSceneMainmenu());
    }

    IEnumerator GotoSceneMainmenu()
    {
        SetAdsLoadingScreen(true);
        yield return Wait.Seconds(ExitFirstWait);
        Ads?.ShowInterstitialGP();
        yield return Wait.Seconds(ExitSecondWait);
        SetAdsLoadingScreen(false);
        KELTools.SetActiveTrue(loadingPanel);
        Runtime.Scenes.LoadAsync(MenuManager.SceneName);
    }

    void ShowManualPage()
    {
        if (mIndex < 0 || mIndex >= ArrayManul.Length) return;
        if (ContainerImage.IsPresent()) ContainerImage.Texture = ArrayManul[mIndex];
        if (ManualText.IsPresent() && mIndex < ManualTexts.Length) KeyHintText.Show(ManualText, ManualTexts[mIndex]);
        if (CounterText.IsPresent()) CounterText.Value = $"{mIndex + 1} / {ArrayManul.Length}";
    }
}
