using System.Globalization;
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;

namespace Furrow.Game.Core;

/// <summary>
/// The settings' interface size bar: its buttons step through the sizes, each applied at once and
/// kept in the store for this computer (not a saved game); the bar and the figure show the size in use.
/// </summary>
public sealed class UiScaleSetting : Component, IEnable
{
    Image? fill;
    Text? figure;

    public static UiScaleSetting Attach(SceneObject row, Image fill, Text figure)
    {
        var setting = row.AddComponent<UiScaleSetting>();
        setting.fill = fill;
        setting.figure = figure;
        setting.OnEnable();
        return setting;
    }

    /// <summary>One step larger (+1) or smaller (-1).</summary>
    public void Step(int change)
    {
        var ui = UiRoot.Of(Runtime);
        var size = UiScale.Step(UiScale.Read(PreferenceStore.Current, ui.ScreenSize), change);
        PreferenceStore.Current.SetFloat(UiScale.StoreKey, size);
        ui.UserScale = size;
        Show(size);
    }

    public void OnEnable() => Show(UiScale.Read(PreferenceStore.Current, UiRoot.Of(Runtime).ScreenSize));

    void Show(float size)
    {
        if (fill.IsPresent()) fill.FillAmount = (size - UiScale.Smallest) / (UiScale.Largest - UiScale.Smallest);
        if (figure.IsPresent()) figure.Value = (size * 100).ToString("0", CultureInfo.InvariantCulture) + " %";
    }
}
