using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Vehicles.Cameras;

namespace Furrow.Game.Core;

/// <summary>
/// A settings switch for something that belongs to this computer, not to a saved game: it is kept
/// in the preference store as soon as it is flipped, and shows the stored value whenever its page opens.
/// </summary>
public abstract class StoredSwitch : Component, IEnable
{
    Toggle? toggle;
    Func<PreferenceStore, bool>? read;

    protected static T Attach<T>(Toggle toggle, Func<PreferenceStore, bool> read, Action<PreferenceStore, bool> write) where T : StoredSwitch, new()
    {
        var setting = toggle.SceneObject.AddComponent<T>();
        setting.toggle = toggle;
        setting.read = read;
        toggle.OnValueChanged.AddListener(on => write(PreferenceStore.Current, on));
        setting.OnEnable();
        return setting;
    }

    public void OnEnable()
    {
        if (read is not null) toggle?.SetIsOnWithoutNotify(read(PreferenceStore.Current));
    }
}

/// <summary>The switch for holding the game still and quiet while its window is in the background.</summary>
public sealed class FocusPauseSwitch : StoredSwitch
{
    public static FocusPauseSwitch Attach(Toggle toggle) =>
        Attach<FocusPauseSwitch>(toggle, WindowSettings.PauseWhenUnfocused, WindowSettings.SetPauseWhenUnfocused);
}

/// <summary>The switch for the top-down camera view: the machine's heading at the top of the screen, or north.</summary>
public sealed class TopDownSwitch : StoredSwitch
{
    public static TopDownSwitch Attach(Toggle toggle) =>
        Attach<TopDownSwitch>(toggle, TopDownSetting.HeadingUp, TopDownSetting.SetHeadingUp);
}
