using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Game.Core;
using Furrow.Game.Sound;

namespace Furrow.Game.Scenes;

/// <summary>
/// The sounds that belong to a scene rather than to a machine: the music, the interface's clicks,
/// and on the farm the wind and birds, the note's chime and the till. The sound switches are put
/// into effect as the scene is built.
/// </summary>
public static class SceneSounds
{
    public static void Menu(Runtime runtime)
    {
        var root = Common(runtime);
        var music = root.AddComponent<MusicPlayer>();
        music.source = Speaker.Flat(root.CreateChild("Music"));
        // Nothing else sounds in the menu: the music may come forward.
        music.fullLevel = MenuMusicLevel;
    }

    /// <summary>The menu's music level; on the farm it stays under the machines.</summary>
    public const float MenuMusicLevel = 0.9f;

    public static void Farm(Runtime runtime, GameManager manager)
    {
        var root = Common(runtime);
        var music = root.AddComponent<MusicPlayer>();
        music.source = Speaker.Flat(root.CreateChild("Music"));
        music.under = () => !manager.isGamePlay || manager.Notificationpanel is { ActiveInHierarchy: true };
        // The menus pause the farm, and the music only sinks under them; it falls silent while the farm itself stands still (the storage-full box).
        music.paused = () => manager.isGamePlay && runtime.Time.TimeScale == 0f;

        var air = root.AddComponent<FarmAmbience>();
        air.wind = Speaker.Flat(root.CreateChild("Wind"));
        air.bird = Speaker.Placed(root, "Bird", PlaceSounds.Birds[0], Speaker.SmallNear);

        var note = SoundOnChange.Watch(root, "NoteChime", () => manager.Notificationpanel is { ActiveInHierarchy: true }, UiSounds.NoteChime);
        note.source!.SpatialBlend = 0f;
        note.volume = 0.7f;

        var sale = root.AddComponent<SaleSounds>();
        sale.till = Speaker.Flat(root.CreateChild("Till"), UiSounds.TillChime);
        sale.ticks = Speaker.Flat(root.CreateChild("CashTick"), UiSounds.CashTick);
    }

    static SceneObject Common(Runtime runtime)
    {
        SoundSwitches.Apply(AudioSystem.Of(runtime).Mixer);
        var root = new SceneObject(runtime, "Sounds");
        root.AddComponent<InterfaceSounds>().click = Speaker.Flat(root.CreateChild("Click"), UiSounds.Click);
        return root;
    }
}
