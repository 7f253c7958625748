/*
 * Compares the English table with the texts the game looks up, and checks its entries for repeats,
 * lost placeholders and stray spaces. Offending entries are gathered into readable strings first,
 * so a failed test names them.
 */
using System.Text.RegularExpressions;

namespace Furrow.Game.Tests.Core;

public partial class EnglishTableTests
{
    [Fact]
    public void Every_text_the_game_looks_up_has_English_words_and_the_file_holds_no_others()
    {
        var used = GameTexts.Used();
        var english = GameTexts.English().Select(p => p.Key).ToHashSet(StringComparer.Ordinal);

        var missing = used.Where(u => !english.Contains(u.Key)).Select(u => $"\"{u.Key}\" ({u.Value})");
        var unused = english.Where(k => !used.ContainsKey(k)).Select(k => $"\"{k}\"");

        Assert.Empty(missing);
        Assert.Empty(unused);
    }

    [Fact]
    public void The_English_file_names_each_text_once()
    {
        var keys = GameTexts.English().Select(p => p.Key).ToList();

        // Distinct keeps the first of each key in order, so a repeated key makes the two sequences
        // differ.
        Assert.Equal(keys.Distinct(StringComparer.Ordinal), keys);
    }

    [Fact]
    public void Each_English_text_fills_in_the_same_placeholders_as_its_key()
    {
        // Compared as sets: a translation may reorder or repeat its placeholders.
        var broken = GameTexts.English()
            .Where(p => !Placeholders(p.Key).SetEquals(Placeholders(p.Value)))
            .Select(p => $"\"{p.Key}\" -> \"{p.Value}\"");

        Assert.Empty(broken);
    }

    [Fact]
    public void No_English_text_is_left_empty_or_padded()
    {
        var untidy = GameTexts.English().Where(p => p.Value.Length == 0 || p.Value != p.Value.Trim()).Select(p => p.Key);

        Assert.Empty(untidy);
    }

    static HashSet<string> Placeholders(string text) => [.. Placeholder().Matches(text).Select(m => m.Groups[1].Value)];

    /// <summary>
    /// Captures the name without its format, so {0} and {0:N0} count as the same placeholder.
    /// </summary>
    [GeneratedRegex(@"\{(\w+)[^}]*\}")]
    private static partial Regex Placeholder();
}
