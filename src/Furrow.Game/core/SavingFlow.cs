using System.Collections;
using Furrow.Engine.Animation;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Ads;
using Furrow.Game.Economy;
using Furrow.Game.Notebox;
using Furrow.Game.Persistence;
using NORV;

namespace Furrow.Game.Core;

/// <summary>
/// Saving the game in progress with the saving indicator up, and the two ways out that save first:
/// leaving for the main menu behind the loading screen (a save that fails keeps the player in the
/// game) and the program closing.
/// </summary>
public sealed class SavingFlow(Component host, PauseFlow pause)
{
    /// <summary>After the save, the loading screen stays this long, then <see cref="ExitSecondWait"/> more, before the menu loads.</summary>
    public const float ExitFirstWait = 2f, ExitSecondWait = 4f;

    /// <summary>The longest a closing program waits for its save before it ends anyway.</summary>
    public const float CloseSaveWaitSeconds = 10f;

    public Animator? Indicator { get; set; }

    /// <summary>The picture under the saving indicator: shown while a save runs.</summary>
    public Image? IndicatorImage { get; set; }

    public SceneObject? LoadingScreen { get; set; }

    /// <summary>The last save request has ended.</summary>
    public bool Done { get; set; }

    /// <summary>A save has reached the disk: the indicator says so.</summary>
    public event Action? Written;

    /// <summary>Whether the last save reached the disk; an exit whose save failed stays in the game.</summary>
    bool lastSaveWritten = true;

    static AdsController? Ads => AdsController.Registered;

    /// <summary>Saves the game into its slot, with the saving indicator up until the save has ended.</summary>
    public void Save()
    {
        if (Indicator.IsPresent()) Indicator.Enabled = true;
        if (IndicatorImage.IsPresent()) IndicatorImage.Enabled = true;
        Done = false;
        Saves.SaveAllData(SaveEnded);
    }

    /// <summary>Saves, then leaves for the main menu behind the loading screen.</summary>
    public void Exit()
    {
        KELTools.SetActiveTrue(LoadingScreen);
        Ads?.HideBannerNative();
        Save();
        host.Time.TimeScale = 1f;
        CoroutineHandler.afterWait(LoadMenu, () => Done);
    }

    /// <summary>
    /// The program is closing: the game is saved first, and <paramref name="close"/> runs when the
    /// save has ended, or after <see cref="CloseSaveWaitSeconds"/> should it hang.
    /// </summary>
    public void SaveBeforeClosing(Action close)
    {
        Save();
        CoroutineHandler.afterWait(close, () => Done);
        CoroutineHandler.afterWait(close, CloseSaveWaitSeconds, realTime: true);
    }

    void SaveEnded(bool written)
    {
        if (IndicatorImage.IsPresent()) IndicatorImage.Enabled = false;
        if (Indicator.IsPresent()) Indicator.Enabled = false;
        lastSaveWritten = written;
        Done = true;
        if (!written) return;
        KeepSlotDetails();
        Written?.Invoke();
    }

    // The slot screen shows each game's cash, time played and last save without reading the game.
    void KeepSlotDetails()
    {
        var data = Kel_DataManager.Instance;
        if (data.indexSlot < 0 || data.indexSlot >= data.saveSlots.Count) return;
        var level = PreferenceStore.Current.GetInt(LevelSelection.CurrentLevelKey);
        SlotDetails.Saved(data.saveSlots[data.indexSlot], CashBook.Current.Balance, host.GetComponent<PlayTime>()?.SecondsPlayed ?? 0, Math.Max(1, level));
    }

    void LoadMenu()
    {
        if (!lastSaveWritten)
        {
            // The data manager has told the player; leaving now would lose the game.
            KELTools.SetActiveFalse(LoadingScreen);
            pause.Pause();
            return;
        }
        host.StartRoutine(GotoSceneMainmenu());
    }

    IEnumerator GotoSceneMainmenu()
    {
        ShowAdsLoadingScreen(true);
        yield return Wait.Seconds(ExitFirstWait);
        Ads?.ShowInterstitialGP();
        yield return Wait.Seconds(ExitSecondWait);
        ShowAdsLoadingScreen(false);
        KELTools.SetActiveTrue(LoadingScreen);
        host.Runtime.Scenes.LoadAsync(MenuManager.SceneName);
    }

    static void ShowAdsLoadingScreen(bool shown)
    {
        if (Ads is not { } ads) return;
        if (shown) KELTools.SetActiveTrue(ads._LoadingScreen);
        else KELTools.SetActiveFalse(ads._LoadingScreen);
    }
}
