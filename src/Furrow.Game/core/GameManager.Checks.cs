/*
 * Checks that the scene has filled in the references the farm's controller works through, handing
 * each field with its name to the SceneProblems collector it is given. The controller's other
 * methods mostly skip an absent reference quietly, so a gap would otherwise show only as a label,
 * panel or camera that does nothing. The icon array is checked by count, after the single
 * references.
 */
using Furrow.Engine.Core;

namespace Furrow.Game.Core;

// What the farm's controller shows and drives through: its screens and panels, the HUD's buttons
// and readouts, the player's controls, the chase camera and the market.
public sealed partial class GameManager : ISceneCheck
{
    // The storage gauge's five product icons and the seed button's three.
    const int ProductIcons = 8;

    public void CheckScene(SceneProblems problems)
    {
        problems.Require(GamePlayPanel, nameof(GamePlayPanel));
        problems.Require(GamePlayIcons, nameof(GamePlayIcons));
        problems.Require(PausePanel, nameof(PausePanel));
        problems.Require(bgPanel, nameof(bgPanel));
        problems.Require(shopPanel, nameof(shopPanel));
        problems.Require(Setting, nameof(Setting));
        problems.Require(Notificationpanel, nameof(Notificationpanel));
        // Absent, this box reads as not up, so ShowGameplay would set the game running and
        // ShortcutsRest would not count it.
        problems.Require(Messagepannel, nameof(Messagepannel));
        problems.Require(PricesPanel, nameof(PricesPanel));
        problems.Require(MyStockpanel, nameof(MyStockpanel));
        problems.Require(QuitPanel, nameof(QuitPanel));
        problems.Require(FuelEndPanel, nameof(FuelEndPanel));
        problems.Require(manualPanel, nameof(manualPanel));
        problems.Require(WatchVideoPanel, nameof(WatchVideoPanel));
        problems.Require(loadingPanel, nameof(loadingPanel));
        problems.Require(DetachingButton, nameof(DetachingButton));
        problems.Require(ChangeVehichle, nameof(ChangeVehichle));
        problems.Require(taskButton, nameof(taskButton));
        problems.Require(AIbutton, nameof(AIbutton));
        problems.Require(seedChangerButton, nameof(seedChangerButton));
        problems.Require(FuelText, nameof(FuelText));
        problems.Require(TotalCash, nameof(TotalCash));
        problems.Require(SpeedText, nameof(SpeedText));
        problems.Require(AmountStoargeText, nameof(AmountStoargeText));
        problems.Require(AmountStorageImage, nameof(AmountStorageImage));
        problems.Require(StorageGaugePanel, nameof(StorageGaugePanel));
        problems.Require(PauseTitle, nameof(PauseTitle));
        problems.Require(vehicleInputController, nameof(vehicleInputController));
        // FollowWithCamera returns at once without it, so the view would stop following the active
        // machine.
        problems.Require(vehicleCamera, nameof(vehicleCamera));
        problems.Require(_StockManager, nameof(_StockManager));
        // Take stops early on a short array, so missing slots and null entries both lower the
        // count: six entries with one null give 5. ChangeButtonSprite reads seed i at slot i + 5,
        // so seeds 0 to 2 need slots 5 to 7.
        var icons = ProductSprites.Take(ProductIcons).Count(s => s is not null);
        if (icons < ProductIcons)
            problems.Add($"{nameof(ProductSprites)} has {icons} of the {ProductIcons} icons the storage gauge and the seed button show");
    }
}
