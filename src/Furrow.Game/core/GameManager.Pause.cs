using Furrow.Engine.Animation;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Economy;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // field and method names are the game's own

// The screens under the game's names: the gameplay panel and the menu pages with their back
// arrow, the manual, the storage-full box, saving and leaving.
public sealed partial class GameManager
{
    public SceneObject? Messagepannel { get => Menus.StorageFullBox; set => Menus.StorageFullBox = value; }
    public SceneObject? GamePlayIcons { get => Menus.GameplayIcons; set => Menus.GameplayIcons = value; }
    public SceneObject? GamePlayPanel { get => Menus.GameplayPanel; set => Menus.GameplayPanel = value; }
    public SceneObject? PausePanel { get => Menus.PauseMenu; set => Menus.PauseMenu = value; }
    public SceneObject? bgPanel { get => Menus.Dimmer; set => Menus.Dimmer = value; }
    public SceneObject? shopPanel { get => Menus.ShopPage; set => Menus.ShopPage = value; }
    public SceneObject? Setting { get => Menus.SettingsPanel; set => Menus.SettingsPanel = value; }
    public SceneObject? ControlsPanel { get => Menus.ControlsPanel; set => Menus.ControlsPanel = value; }
    public SceneObject? Notificationpanel { get => Menus.NotificationBox; set => Menus.NotificationBox = value; }
    public SceneObject? PricesPanel { get => Menus.PricesPage; set => Menus.PricesPage = value; }
    public SceneObject? MyStockpanel { get => Menus.StockPage; set => Menus.StockPage = value; }
    public SceneObject? QuitPanel { get => Menus.QuitBox; set => Menus.QuitBox = value; }
    public SceneObject? manualPanel { get => Menus.ManualPage; set => Menus.ManualPage = value; }
    public SceneObject? BackButton { get => Menus.BackArrow; set => Menus.BackArrow = value; }

    /// <summary>The pause menu's title: it says whether the farm is paused or runs on behind it.</summary>
    public Text? PauseTitle { get => Menus.PauseTitle; set => Menus.PauseTitle = value; }

    public StockManager? _StockManager { get => Menus.StockMarket; set => Menus.StockMarket = value; }

    /// <summary>What the back arrow does.</summary>
    public CommonDelgate? BackDelegate { get => Menus.Back; set => Menus.Back = value; }

    /// <summary>The gameplay panel is the one shown.</summary>
    public bool isGamePlay { get => Menus.OnFarm; set => Menus.OnFarm = value; }

    /// <summary>Enables the back key on the menu pages.</summary>
    public bool isPause { get => Menus.BackKeyResumes; set => Menus.BackKeyResumes = value; }

    public Texture?[] ArrayManul { get => Manual.Pictures; set => Manual.Pictures = value; }

    /// <summary>The words beside each manual picture, one per page.</summary>
    public string[] ManualTexts { get => Manual.Texts; set => Manual.Texts = value; }

    public Image? ContainerImage { get => Manual.Picture; set => Manual.Picture = value; }
    public Text? ManualText { get => Manual.Caption; set => Manual.Caption = value; }
    public Text? CounterText { get => Manual.Counter; set => Manual.Counter = value; }
    public int mIndex { get => Manual.Page; set => Manual.Page = value; }

    public Animator? SaveAnimation { get => Saving.Indicator; set => Saving.Indicator = value; }

    /// <summary>The picture under the saving indicator: shown while a save runs.</summary>
    public Image? SaveIndicatorImage { get => Saving.IndicatorImage; set => Saving.IndicatorImage = value; }

    public SceneObject? loadingPanel { get => Saving.LoadingScreen; set => Saving.LoadingScreen = value; }

    /// <summary>The last save request has completed.</summary>
    public bool isdoneSaving { get => Saving.Done; set => Saving.Done = value; }

    public const string TitlePaused = PauseFlow.TitlePaused, TitleRunsOn = PauseFlow.TitleRunsOn;
    public const float ExitFirstWait = SavingFlow.ExitFirstWait, ExitSecondWait = SavingFlow.ExitSecondWait;
    public const float CloseSaveWaitSeconds = SavingFlow.CloseSaveWaitSeconds;

    public void OnClickPause() => Menus.Pause();

    public void OnClickResume() => Menus.ShowGameplay();

    public void OnClickSetting() => Menus.OpenSettings();

    public void OnClickQuit() => Menus.OpenQuit();

    /// <summary>The shop page: the store opens with its preview and the chase camera rests.</summary>
    public void OnClickShop() => Menus.OpenShop();

    /// <summary>The market prices page.</summary>
    public void OnClickPricesStats() => Menus.OpenPrices();

    /// <summary>The player's stock page.</summary>
    public void OnClickMyStock() => Menus.OpenStock();

    /// <summary>Opens the manual on its first page.</summary>
    public void OnClickManuel() => Menus.OpenManual();

    /// <summary>The back arrow of the menu pages.</summary>
    public void OnClickBack() => Menus.GoBack();

    public void OnClickMNext() => Manual.Next();

    public void OnClickMPrevious() => Manual.Previous();

    /// <summary>Back to driving: only the gameplay panel and its icons, no back arrow, the game running.</summary>
    public void ShowGameplay() => Menus.ShowGameplay();

    /// <summary>Closes the storage-full box and lets the game run again.</summary>
    public void DisableMessagePannel() => Menus.CloseStorageFullBox();

    public void OnClickRateUs() => Menus.OpenGamePage();

    public void OnClickMoreGames() => Menus.OpenPublisherPage();

    /// <summary>Saves the game into its slot, with the saving indicator up until the save has ended.</summary>
    public void OnClickSaveData() => Saving.Save();

    /// <summary>Saves, then leaves for the main menu behind the loading screen; a save that fails keeps the player in the game.</summary>
    public void OnClickExit() => Saving.Exit();

    /// <summary>The program is closing: the game is saved first, and <paramref name="close"/> runs when the save has ended (or has hung for too long).</summary>
    public void SaveBeforeClosing(Action close) => Saving.SaveBeforeClosing(close);
}
