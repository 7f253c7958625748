using Furrow.Engine.Core;
using Furrow.Engine.UI;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // field and method names are the game's own

// The autosave choice of the settings page: off or every 5, 10 or 15 minutes, kept in the
// settings record with the other settings and put into effect when the page is saved.
public sealed partial class GameManager
{
    /// <summary>The choices, in minutes between saves; 0 is off.</summary>
    public static readonly int[] AutosaveChoices = [0, 5, 10, 15];

    public const int DefaultAutosaveMinutes = 10;

    /// <summary>The page's choice, shown until the settings are saved.</summary>
    public int autosaveMinutes = DefaultAutosaveMinutes;

    /// <summary>The page's words for <see cref="autosaveMinutes"/>.</summary>
    public Text? AutosaveValue;

    /// <summary>Real seconds between autosaves as the settings stand; null when autosave is off.</summary>
    public float? AutosaveSeconds => gameSetting.autosaveMinutes > 0 ? gameSetting.autosaveMinutes * 60f : null;

    /// <summary>The autosave row's buttons: the next choice up (+1) or down (-1).</summary>
    public void OnClickAutosave(int step)
    {
        var at = Array.IndexOf(AutosaveChoices, autosaveMinutes);
        if (at < 0) at = Array.IndexOf(AutosaveChoices, DefaultAutosaveMinutes);
        autosaveMinutes = AutosaveChoices[Math.Clamp(at + step, 0, AutosaveChoices.Length - 1)];
        ShowAutosave();
    }

    public static string AutosaveWords(int minutes) => minutes > 0 ? $"Every {minutes} min" : "Off";

    void ShowAutosave()
    {
        if (AutosaveValue.IsPresent()) AutosaveValue.Value = AutosaveWords(autosaveMinutes);
    }

    // A record saved before the choice existed, or edited to a value the page does not offer, means the default.
    static int ChosenAutosave(int minutes) => Array.IndexOf(AutosaveChoices, minutes) >= 0 ? minutes : DefaultAutosaveMinutes;
}
