using System.Globalization;
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Ads;
using Furrow.Game.Economy;
using Furrow.Game.Tutorials;
using Furrow.Game.Vehicles;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // method names are the game's own

// The display side of the controller: the action buttons read from the active machine's slots,
// the storage gauge, the cash label and the panel switch.
public sealed partial class GameManager
{
    /// <summary>Copies the active machine's action slots; with no machine on the active vehicle the last copies stay.</summary>
    void CheckDelegateValues()
    {
        if (Absence.IsAbsent(ActivePlayer)) return;
        var actions = ActivePlayer.game_Object.GetComponent<IMachineActions>();
        if (Absence.IsAbsent(actions)) return;
        Actions = actions;
        AIControllerDelegate = actions.AIDelegate;
        AttachmentDelegate = actions.Deattaching;
        fuelDelegate = actions.FuelDelegate;
        hornDelegate = actions.HornDelegate;
        taskCheckDelegate = actions.TaskCheckDelegate;
        seedChangerDelegate = actions.SeedChangerDelegate;
        storageAmountDelegate = actions.StorageAmountDelegate;
    }

    public void checkDetachingStatus()
    {
        CheckDelegateValues();
        SetVisible(DetachingButton?.SceneObject, AttachmentDelegate != null);
    }

    public void checktaskStatus()
    {
        CheckDelegateValues();
        SetVisible(taskButton?.SceneObject, taskCheckDelegate != null);
    }

    public void CheckAIStatus()
    {
        CheckDelegateValues();
        SetVisible(AIbutton?.SceneObject, AIControllerDelegate != null);
        if (AIControllerDelegate != null) KelTutorialSystem.Registered?.InstantCalling(6, 2f);
    }

    public void CheckSeederChangerStatus()
    {
        CheckDelegateValues();
        var available = seedChangerDelegate != null;
        SetVisible(seedChangerButton?.SceneObject, available);
        if (available && Actions != null) ChangeButtonSprite(Actions.ProductValue);
    }

    public void CheckingStorage()
    {
        CheckDelegateValues();
        checkStorgageUI(storageAmountDelegate != null);
    }

    public void checkStorgageUI(bool value)
    {
        SetVisible(StorageGaugePanel, value);
        SetVisible(AmountStoargeText?.SceneObject, value);
        SetVisible(AmountStorageImage?.SceneObject, value);
    }

    /// <summary>Shows the load of the active machine: <paramref name="index"/> is the product, <paramref name="amount"/> the filled fraction 0..1.</summary>
    public void ShowStorage(int index, float amount)
    {
        checkStorgageUI(amount > 0f);
        if (AmountStorageImage.IsPresent() && index >= 0 && index < ProductSprites.Length)
            AmountStorageImage.Texture = ProductSprites[index];
        var percent = PercentFigure(amount);
        if (AmountStoargeText.IsPresent() && percent != shownPercent)
        {
            shownPercent = percent;
            AmountStoargeText.Value = StoragePercent(amount);
        }
    }

    // The gauge is refreshed every frame; its text is made anew only when the figure changes.
    int shownPercent = -1;

    static int PercentFigure(float amount) => (int)Math.Round(amount * 100.0, MidpointRounding.ToEven);

    /// <summary>The gauge's text: whole percent, halves to even, at least two digits, then "%".</summary>
    public static string StoragePercent(float amount) => PercentFigure(amount).ToString("00", CultureInfo.InvariantCulture) + "%";

    /// <summary>Shows seed <paramref name="i"/> (0 wheat, 1 corn, 2 rice) on the seed button.</summary>
    public void ChangeButtonSprite(int i)
    {
        var slot = i + 5;
        if (seedChangerButton.IsPresent() && slot >= 0 && slot < ProductSprites.Length
            && seedChangerButton.TargetGraphic is Furrow.Engine.UI.Image icon)
            icon.Texture = ProductSprites[slot];
    }

    public void UpdateCash()
    {
        countingFor = -1f;
        ShowCash(PreferenceStore.Current.GetInt(CashKey));
        Store?.ShowLiveCash();
    }

    /// <summary>Seconds the cash label takes to count up to the balance after a sale has paid.</summary>
    public const float CashCountUpSeconds = 0.8f;

    /// <summary>A sale has paid: the cash label counts up from what it shows to the new balance.</summary>
    public void CountUpCash()
    {
        countFrom = shownCash;
        countingFor = 0f;
        Store?.ShowLiveCash();
    }

    // The figure on the cash label, and the count-up under way: where it began and for how long it has run (-1: none).
    int shownCash = int.MinValue, countFrom;
    float countingFor = -1f;

    void CountUpStep()
    {
        if (countingFor < 0f) return;
        countingFor += Time.UnscaledDeltaTime;
        var balance = PreferenceStore.Current.GetInt(CashKey);
        var share = MathF.Min(1f, countingFor / CashCountUpSeconds);
        if (share >= 1f) countingFor = -1f;
        ShowCash(countFrom + (int)MathF.Round((balance - countFrom) * share));
    }

    void ShowCash(int figure)
    {
        if (figure == shownCash || TotalCash.IsAbsent()) return;
        shownCash = figure;
        TotalCash.Value = ShownFigure.Format(figure);
    }

    /// <summary>Back to driving: only the gameplay panel and its icons, no back arrow, the game running.</summary>
    public void ShowGameplay()
    {
        Ads?.ChangeBannerPosition(AdPosition.Bottom);
        SetActivePanel(isgamply: true);
        SetVisible(GamePlayIcons, true);
        SetVisible(BackButton, false);
        // The storage-full box keeps the farm still until it is closed.
        Time.TimeScale = Messagepannel.IsPresent() && Messagepannel.ActiveSelf ? 0f : 1f;
    }

    /// <summary>Shows exactly one screen: the gameplay panel or one of the menu pages, with the dimmer behind the pages.</summary>
    void SetActivePanel(bool isgamply = false, bool isPause = false, bool isShop = false, bool isSetting = false,
        bool isPrcies = false, bool ismyStock = false, bool isQuit = false, bool isManul = false)
    {
        SetVisible(GamePlayPanel, isgamply);
        isGamePlay = isgamply;
        SetVisible(bgPanel, !isgamply && !isShop);
        SetVisible(shopPanel, isShop);
        SetVisible(Setting, isSetting);
        SetVisible(PricesPanel, isPrcies);
        SetVisible(MyStockpanel, ismyStock);
        SetVisible(QuitPanel, isQuit);
        SetVisible(manualPanel, isManul);
        SetVisible(PausePanel, isPause);
        // A menu page pauses the farm unless the player keeps it running; the saves' own waits run in real time.
        if (!isgamply) Time.TimeScale = gameSetting.keepFarmRunning ? 1f : 0f;
        ShowAdsForPanel(isgamply, isSetting, isPrcies, ismyStock, isQuit, isManul);
    }

    /// <summary>Tilt steering hides the on-screen steering buttons and remembers where the extra controls sat.</summary>
    void SwitchControl()
    {
        if (isTilt)
        {
            if (AdditionalControls.IsPresent()) AditionalControlposition = AdditionalControls.Transform.Position;
            SetVisible(MovementButtons, false);
        }
        else
        {
            if (AdditionalControls.IsPresent()) AdditionalControls.Transform.Position = AditionalControlposition;
            SetVisible(MovementButtons, true);
        }
    }
}
