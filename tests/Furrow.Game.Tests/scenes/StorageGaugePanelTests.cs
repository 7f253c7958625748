/*
 * Sets the active harvester's load directly and checks that the gauge's panel, icon and figure
 * appear and vanish together. The gauge is found as the parent of the amount text, and its first
 * child must be the panel. Carry changes the load and runs a few frames, since the HUD follows
 * only while the game runs.
 */
using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Economy;
using Furrow.Game.Vehicles.Harvester;

namespace Furrow.Game.Tests.Scenes;

/// <summary>The storage gauge of the farm's HUD sits on a panel that comes and goes with the load it shows.</summary>
public class StorageGaugePanelTests : FarmSceneRun
{
    /// <summary>
    /// Looked up on each use, and valid only while a harvester is the active machine, as it is at
    /// the start.
    /// </summary>
    HarvesterController Harvester => manager.ActivePlayer!.game_Object.GetComponent<HarvesterController>()!;

    SceneObject Gauge => manager.AmountStoargeText!.SceneObject.Transform.Parent!.SceneObject;

    // The panel is the gauge's part drawn first, under the icon and the figure.
    Image Panel => Gauge.Transform.GetChild(0).SceneObject.GetComponent<Image>() is { } first && first != manager.AmountStorageImage
        ? first
        : throw new InvalidOperationException("The gauge has no panel behind its icon and figure.");

    static UiRect Rect(Component part) => part.SceneObject.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Touching edges count as covered.
    /// </summary>
    static bool Covers(UiRect outer, UiRect inner) =>
        inner.X >= outer.X && inner.Y >= outer.Y && inner.XMax <= outer.XMax && inner.YMax <= outer.YMax;

    void Carry(ProductNames product, float amount)
    {
        Harvester.ProductName = product;
        Harvester.AmountStorage = amount;
        game.Seconds(0.1f);
    }

    [Fact]
    public void The_panel_shows_behind_the_icon_and_the_figure_while_the_machine_carries_grain_and_goes_with_them()
    {
        // The harvester starts empty, so the panel begins hidden.
        Assert.False(Panel.SceneObject.ActiveInHierarchy);

        // A share of the machine's own capacity, so 0.22 must read '22%' whatever that capacity
        // is.
        Carry(ProductNames.Wheat, 0.22f * Harvester.MaxUnitStorage);
        Assert.True(Panel.SceneObject.ActiveInHierarchy);
        Assert.True(manager.AmountStoargeText!.SceneObject.ActiveInHierarchy);
        Assert.True(manager.AmountStorageImage!.SceneObject.ActiveInHierarchy);
        Assert.Equal("22%", manager.AmountStoargeText.Value);
        Assert.Same(Gauge, manager.AmountStorageImage.SceneObject.Transform.Parent!.SceneObject);
        Assert.Equal(UiStyle.Panel, Panel.Color);
        Assert.True(Covers(Rect(Panel), Rect(manager.AmountStoargeText)));
        Assert.True(Covers(Rect(Panel), Rect(manager.AmountStorageImage)));

        // Product and amount are cleared together, which is the empty state.
        Carry(ProductNames.Null, 0f);
        Assert.False(Panel.SceneObject.ActiveInHierarchy);
        Assert.False(manager.AmountStoargeText.SceneObject.ActiveInHierarchy);
        Assert.False(manager.AmountStorageImage.SceneObject.ActiveInHierarchy);
    }
}
