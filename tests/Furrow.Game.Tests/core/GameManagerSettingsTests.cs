/*
 * Loads saved settings that lie outside the bars and checks that the manager's own values, the
 * renderer's quality level and the mixer's two volumes all end up at the held ones. One frame is
 * played first, so the load comes after the scene's start-up and has the last word.
 */
using Furrow.Engine.Audio;
using Furrow.Engine.Rendering;
using Furrow.Game.Core;

namespace Furrow.Game.Tests.Core;

public sealed class GameManagerSettingsTests : IDisposable
{
    readonly ControllerScene scene = new();

    public void Dispose() => scene.Dispose();

    GameManager Manager => scene.Manager;

    [Theory]
    [InlineData(9, 40f, -3f, 5, 5f, 0f)]
    [InlineData(-2, -7f, 12f, 0, 0f, 5f)]
    [InlineData(2, float.NaN, float.PositiveInfinity, 2, 5f, 5f)]
    public void Saved_settings_outside_the_bars_are_held_to_the_bars(int graphics, float effects, float music,
        int shownGraphics, float shownEffects, float shownMusic)
    {
        var mixer = new AudioMixer();
        Manager.MainAudioMixer = mixer;
        scene.Frames(1);

        // Graphics 9 is held to 5 and -2 to 0. Volumes end between 0 and 5, and NaN, which no
        // comparison would hold, ends at 5.
        Manager.LoadData(new GameManager.GameSetting { graphicsSetting = graphics, soundVolume = effects, musicVolume = music });

        Assert.Equal(shownGraphics, Manager.index1);
        Assert.Equal(shownEffects, Manager.index2);
        Assert.Equal(shownMusic, Manager.index3);
        Assert.Equal(shownGraphics, RenderWorld.Of(scene.Runtime).Quality.Level);
        Assert.True(mixer.GetFloat(AudioMixer.EffectsVolume, out var effectsDb));
        Assert.Equal(GameManager.StepToDecibels(shownEffects), effectsDb);
        Assert.True(mixer.GetFloat(AudioMixer.MusicVolume, out var musicDb));
        Assert.Equal(GameManager.StepToDecibels(shownMusic), musicDb);
    }
}
