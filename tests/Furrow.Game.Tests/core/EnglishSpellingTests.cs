/*
 * Holds the English text table to a word list kept beside the tests. Each text loses its
 * placeholders and mark-up, is split into lower-case words, and each word is looked up as it
 * stands or without a closing 's.
 */
using System.Text.RegularExpressions;

namespace Furrow.Game.Tests.Core;

public partial class EnglishSpellingTests
{
    /// <summary>
    /// The lookup is case-sensitive, so the list must hold its words in lower case. Lines starting
    /// with # are skipped.
    /// </summary>
    static readonly HashSet<string> Known = [.. File.ReadAllLines(Path.Combine(AppContext.BaseDirectory, "core", "fixtures", "english-words.txt"))
        .Where(line => line.Length > 0 && !line.StartsWith('#'))];

    /// <summary>The words of an English text, placeholders and colour mark-up left out, each in lower case.</summary>
    static IEnumerable<string> WordsOf(string text) =>
        Word().Matches(NotWords().Replace(text, " ")).Select(m => m.Value.Replace('\u2019', '\'').ToLowerInvariant());

    /// <summary>A word of the list, or one of its words with an 's (the combine's spout).</summary>
    static bool IsKnown(string word) => Known.Contains(word) || word.EndsWith("'s") && Known.Contains(word[..^2]);

    [Fact]
    public void Every_word_of_the_English_table_is_spelt_as_the_word_list_spells_it()
    {
        var unknown = GameTexts.English()
            .SelectMany(p => WordsOf(p.Value).Where(w => !IsKnown(w)).Select(w => $"{w} (in \"{p.Value}\")"));

        Assert.Empty(unknown);
    }

    [Theory]
    [InlineData("Do You Really Want to Sale", new[] { "do", "you", "really", "want", "to", "sale" })]
    [InlineData("Sorrry! no Video Found", new[] { "sorrry", "no", "video", "found" })]
    [InlineData("Watch a short video to earn {0:N0} coins?", new[] { "watch", "a", "short", "video", "to", "earn", "coins" })]
    [InlineData("You don\u2019t have enough coins.", new[] { "you", "don't", "have", "enough", "coins" })]
    [InlineData("<color=#D9534F>|</color> market event", new[] { "market", "event" })]
    public void A_text_splits_into_its_words_without_its_placeholders(string text, string[] words)
    {
        Assert.Equal(words, WordsOf(text));
    }

    [Fact]
    public void A_slip_is_not_a_known_word_and_an_apostrophe_s_is_its_word()
    {
        Assert.False(IsKnown("sorrry"));
        // This ends in a bare apostrophe, not in 's, so nothing is cut off and the whole string is
        // looked up.
        Assert.False(IsKnown("sale's'"));
        Assert.True(IsKnown("combine's"));
    }

    /// <summary>
    /// Taken out before the split; otherwise the N of {0:N0} and the word color in a tag would
    /// count as words.
    /// </summary>
    [GeneratedRegex(@"\{[^}]*\}|<[^>]*>")]
    private static partial Regex NotWords();

    /// <summary>
    /// An apostrophe, straight or curly, joins letters into one word only when letters follow it.
    /// </summary>
    [GeneratedRegex(@"[A-Za-z]+(?:['\u2019][A-Za-z]+)*")]
    private static partial Regex Word();
}
