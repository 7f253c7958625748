using System.Text;

namespace Furrow.Engine.Core;

/// <summary>
/// Text from outside the game (a name on the command line, a line of a script file) made safe
/// to show in the log and in messages: control characters appear as \uXXXX, so a newline in a
/// name cannot start a log line of its own, and long text is cut.
/// </summary>
public static class PrintableText
{
    /// <summary><paramref name="text"/> with control characters shown as \uXXXX, cut to <paramref name="maxLength"/> characters with "..." when longer.</summary>
    public static string Of(string text, int maxLength = int.MaxValue)
    {
        if (text.Length <= maxLength && !text.Any(char.IsControl)) return text;
        var shown = new StringBuilder(Math.Min(text.Length, maxLength) + 8);
        foreach (var c in text)
        {
            var piece = char.IsControl(c) ? $"\\u{(int)c:X4}" : c.ToString();
            if (shown.Length + piece.Length > maxLength)
            {
                shown.Append("...");
                break;
            }
            shown.Append(piece);
        }
        return shown.ToString();
    }
}
