using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // scene-set fields are the game's own style

/// <summary>Writes beside each settings bar what its step means: the quality level's name, or the volume out of five.</summary>
public sealed class SettingsReadout : Component, IUpdate
{
    public GameManager? manager;
    public Text? graphics, effects, music;
    float shownGraphics = -1, shownEffects = -1, shownMusic = -1;

    public void Update()
    {
        if (manager.IsAbsent()) return;
        Show(graphics, manager.index1, ref shownGraphics, step => Words.Say(QualitySettings.Levels[(int)MathF.Round(step)].Name));
        Show(effects, manager.index2, ref shownEffects, Volume);
        Show(music, manager.index3, ref shownMusic, Volume);
    }

    /// <summary>The names of the graphics quality levels, as the settings show them.</summary>
    [ShownText]
    static IEnumerable<string> QualityNames() => QualitySettings.Levels.Select(level => level.Name);

    static string Volume(float step) => step <= 0 ? Words.Say("Off") : $"{step:0} / {GameManager.BarSteps}";

    // Only a changed step is written again, so the page makes no new text while it stays open.
    static void Show(Text? label, float step, ref float shown, Func<float, string> words)
    {
        if (label.IsAbsent() || step == shown) return;
        shown = step;
        label.Value = words(Math.Clamp(step, 0, GameManager.BarSteps));
    }
}
