using Furrow.Engine.Strings;
using Furrow.Game.Core;

namespace Furrow.Game.Autopilot;

/// <summary>
/// The chip's "Working pass N of M", made once for each pass of each field size and kept while the
/// words in use stay the same: an autopilot goes from pass to pass all day, and each new text
/// would be garbage. The first text of a field makes those of all its passes, so that the texts
/// are made as the autopilot sets off, not pass by pass as it works.
/// </summary>
static class PassTexts
{
    // Far more than the passes of every field of a farm; past it the texts are made afresh.
    const int Kept = 4096;

    static readonly Dictionary<(int Pass, int Passes), string> made = [];
    static readonly object gate = new();
    static StringTable? madeIn;

    public static string Working(int pass, int passes)
    {
        var words = Words.Table;
        lock (gate)
        {
            if (!ReferenceEquals(words, madeIn) || made.Count >= Kept)
            {
                made.Clear();
                madeIn = words;
            }
            if (made.TryGetValue((pass, passes), out var text)) return text;
            for (var each = 1; each <= passes && made.Count < Kept; each++)
                made.TryAdd((each, passes), words.Say(AutopilotTexts.Working, each, passes));
            if (!made.TryGetValue((pass, passes), out text)) made[(pass, passes)] = text = words.Say(AutopilotTexts.Working, pass, passes);
            return text;
        }
    }
}
