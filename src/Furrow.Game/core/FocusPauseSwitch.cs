using Furrow.Engine;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;

namespace Furrow.Game;

/// <summary>
/// The settings' switch for holding the game still and quiet while its window is in the
/// background. The setting belongs to this computer, not to a saved game: it is kept in the
/// store as soon as it is flipped, and shows the stored value whenever the page opens.
/// </summary>
public sealed class FocusPauseSwitch : Component, IEnable
{
    Toggle? toggle;

    public static FocusPauseSwitch Attach(Toggle toggle)
    {
        var setting = toggle.SceneObject.AddComponent<FocusPauseSwitch>();
        setting.toggle = toggle;
        toggle.OnValueChanged.AddListener(on => WindowSettings.SetPauseWhenUnfocused(PreferenceStore.Current, on));
        setting.OnEnable();
        return setting;
    }

    public void OnEnable() => toggle?.SetIsOnWithoutNotify(WindowSettings.PauseWhenUnfocused(PreferenceStore.Current));
}
