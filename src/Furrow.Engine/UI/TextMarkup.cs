using System.Text;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.UI;

/// <summary>A piece of text in one style; <see cref="Color"/> null means the label's own colour.</summary>
public readonly record struct TextSpan(string Text, Color32? Color, bool Bold);

/// <summary>
/// The colour mark-up of the game's messages: <c>&lt;color=red&gt;...&lt;/color&gt;</c>,
/// <c>&lt;color=#rrggbb&gt;</c> (or #rrggbbaa) and <c>&lt;b&gt;...&lt;/b&gt;</c>, nested freely, and
/// <c>&lt;coin&gt;</c>, the coin drawn in the line before an amount. A tag it does not know, or a
/// closing tag without its opening one, is shown as written.
/// </summary>
public static class TextMarkup
{
    /// <summary>Stands for the coin in laid-out text: the backend draws the coin where it stands.</summary>
    public const char Coin = '\uE000';

    /// <summary>
    /// Colour names in their UI shades: full-strength primaries are hard to read on the dark
    /// panels, so each name maps to a brighter tint of itself.
    /// </summary>
    static readonly Dictionary<string, Color32> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["red"] = Color32.Hex("#FF5C52"),
        ["green"] = Color32.Hex("#6FD46A"),
        ["blue"] = Color32.Hex("#5DA9FF"),
        ["yellow"] = Color32.Hex("#FFD84A"),
        ["orange"] = Color32.Hex("#FFA238"),
        ["white"] = Color32.Hex("#FFFFFF"),
        ["black"] = Color32.Hex("#000000"),
        ["grey"] = Color32.Hex("#A7ADB5"),
        ["gray"] = Color32.Hex("#A7ADB5"),
        ["cyan"] = Color32.Hex("#5FE3E8"),
        ["aqua"] = Color32.Hex("#5FE3E8"),
        ["magenta"] = Color32.Hex("#F06CE6"),
        ["purple"] = Color32.Hex("#B07CFF"),
        ["brown"] = Color32.Hex("#C08A5A"),
        ["lime"] = Color32.Hex("#A6F04A"),
    };

    public static bool TryParseColor(string value, out Color32 color)
    {
        var v = value.Trim().Trim('"', '\'');
        if (Named.TryGetValue(v, out color)) return true;
        return v.StartsWith('#') && Color32.TryParseHex(v, out color);
    }

    /// <summary>Splits <paramref name="text"/> into spans of one style each, tags removed.</summary>
    public static List<TextSpan> Parse(string text, bool richText = true)
    {
        var spans = new List<TextSpan>();
        if (!richText || text.IndexOf('<') < 0)
        {
            if (text.Length > 0) spans.Add(new TextSpan(text, null, false));
            return spans;
        }

        var colors = new Stack<Color32>();
        var boldDepth = 0;
        var buffer = new StringBuilder();

        void Flush()
        {
            if (buffer.Length == 0) return;
            spans.Add(new TextSpan(buffer.ToString(), colors.Count > 0 ? colors.Peek() : null, boldDepth > 0));
            buffer.Clear();
        }

        var i = 0;
        while (i < text.Length)
        {
            var close = text[i] == '<' ? text.IndexOf('>', i + 1) : -1;
            if (close > i && TryTag(text.AsSpan(i + 1, close - i - 1), out var tag, out var color))
            {
                var applies = tag switch
                {
                    Tag.CloseColor => colors.Count > 0,
                    Tag.CloseBold => boldDepth > 0,
                    _ => true,
                };
                if (applies)
                {
                    Flush();
                    switch (tag)
                    {
                        case Tag.OpenColor: colors.Push(color); break;
                        case Tag.CloseColor: colors.Pop(); break;
                        case Tag.OpenBold: boldDepth++; break;
                        case Tag.CloseBold: boldDepth--; break;
                        case Tag.Coin: buffer.Append(Coin); break;
                    }
                    i = close + 1;
                    continue;
                }
            }
            buffer.Append(text[i]);
            i++;
        }
        Flush();
        return spans;
    }

    /// <summary>The text without its mark-up, as the player reads it.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder(text.Length);
        foreach (var span in Parse(text)) sb.Append(span.Text);
        return sb.ToString();
    }

    enum Tag { OpenColor, CloseColor, OpenBold, CloseBold, Coin }

    static bool TryTag(ReadOnlySpan<char> inner, out Tag tag, out Color32 color)
    {
        color = default;
        tag = default;
        if (inner.Equals("/color", StringComparison.OrdinalIgnoreCase)) { tag = Tag.CloseColor; return true; }
        if (inner.Equals("b", StringComparison.OrdinalIgnoreCase)) { tag = Tag.OpenBold; return true; }
        if (inner.Equals("/b", StringComparison.OrdinalIgnoreCase)) { tag = Tag.CloseBold; return true; }
        if (inner.Equals("coin", StringComparison.OrdinalIgnoreCase)) { tag = Tag.Coin; return true; }
        if (inner.StartsWith("color=", StringComparison.OrdinalIgnoreCase)
            && TryParseColor(inner["color=".Length..].ToString(), out color))
        {
            tag = Tag.OpenColor;
            return true;
        }
        return false;
    }
}
