/*
 * Checks the tables that turn the game's own texts, used as keys, into the words shown, and the
 * locale rules for numbers and times. StringTable.Parse takes JSON, a LocaleFormat and optionally
 * a fallback table and a source name; Say then looks up a key, goes on to the fallback and at last
 * shows the key itself. Several tests also need to know what was logged, for which LinesWhile
 * listens to the log during one action.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Strings;

namespace Furrow.Engine.Tests.Strings;

public class StringTableTests
{
    static readonly LocaleFormat British = LocaleFormat.For("en_GB.UTF-8");

    /// <summary>
    /// A fresh table for each caller, since a table remembers which missing keys it has already
    /// told to the log.
    /// </summary>
    static StringTable English() => StringTable.Parse(
        """{ "Do You Really Want to Sale": "Do you really want to sell this?", "Buy it with {0}": "Buy it for {0:N0} coins", "Tipping": "Tipping body" }""",
        British, source: "en.json");

    /// <summary>Runs <paramref name="act"/> and gives the log lines that mention <paramref name="marker"/>.</summary>
    static List<string> LinesWhile(string marker, Action act)
    {
        var lines = new List<string>();
        void Sink(LogLevel level, string line)
        {
            // Sinks hear the whole log, including lines of tests running at the same time. The
            // marker picks out this test's lines, and the lock guards the list if lines arrive
            // from several threads.
            if (line.Contains(marker)) lock (lines) lines.Add(line);
        }
        Log.AddSink(Sink);
        try
        {
            act();
        }
        finally
        {
            Log.RemoveSink(Sink);
        }
        return lines;
    }

    [Fact]
    public void A_key_reads_as_its_words_and_its_placeholders_fill_in_the_locale()
    {
        var words = English();

        Assert.Equal("Do you really want to sell this?", words.Say("Do You Really Want to Sale"));
        Assert.Equal("Buy it for 8,000 coins", words.Say("Buy it with {0}", 8000));
        // The words and the figure are the same, and the separator alone comes from the locale of
        // the table.
        Assert.Equal("Buy it for 8.000 coins", StringTable.Parse("""{ "Buy it with {0}": "Buy it for {0:N0} coins" }""", LocaleFormat.For("de_DE.UTF-8")).Say("Buy it with {0}", 8000));
    }

    [Fact]
    public void A_missing_key_shows_as_written_and_is_told_to_the_log_once()
    {
        var words = English();
        const string key = "Cooled 1 (no words for this one)";

        var lines = LinesWhile(key, () =>
        {
            Assert.Equal(key, words.Say(key));
            Assert.Equal(key, words.Say(key));
        });

        Assert.Single(lines);
    }

    [Fact]
    public void A_second_language_words_what_it_has_and_leaves_the_rest_to_English()
    {
        // The table holds one key of its own. Keys lists just that one, although Say also answers
        // from the English fallback.
        var german = StringTable.Parse("""{ "Tipping": "Kippaufbau" }""", LocaleFormat.For("de_DE.UTF-8"), English(), "de.json");

        Assert.Equal("Kippaufbau", german.Say("Tipping"));
        Assert.Equal("Do you really want to sell this?", german.Say("Do You Really Want to Sale"));
        Assert.Equal(["Tipping"], german.Keys);
    }

    [Fact]
    public void Words_with_a_broken_placeholder_fall_back_to_the_games_own_text()
    {
        // The words ask for a second argument and Say gets one. The key is then filled in instead,
        // and as it has a plain {0}, 8000 appears without a separator.
        var words = StringTable.Parse("""{ "Buy it with {0}": "Buy it for {1} coins" }""", British, source: "slip.json");

        var lines = LinesWhile("slip.json", () => Assert.Equal("Buy it with 8000", words.Say("Buy it with {0}", 8000)));

        Assert.Single(lines);
    }

    [Theory]
    [InlineData("en_GB.UTF-8", "2 Jan 2027, 22:53")]
    [InlineData("en_US.UTF-8", "2 Jan 2027, 10:53 PM")]
    [InlineData("de_DE.UTF-8", "2 Jan. 2027, 22:53")]
    [InlineData("C.UTF-8", "2 Jan 2027, 22:53")]
    public void A_moment_reads_as_day_month_and_year_then_the_locales_clock(string locale, string shown)
    {
        // The short month name is itself looked up as a key: the German table turns "Jan" into
        // "Jan.", while the others have no entry for it and show it as written.
        var months = locale.StartsWith("de") ? """{ "Jan": "Jan." }""" : "{}";
        var words = StringTable.Parse(months, LocaleFormat.For(locale), English());

        Assert.Equal(shown, words.Moment(new DateTime(2027, 1, 2, 22, 53, 41)));
    }

    /// <summary>
    /// The characters are compared exactly, such as the plain apostrophe for Switzerland and the
    /// no-break space for France. POSIX and the unknown xx_YY get the comma.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", 1234567, "1.234.567")]
    [InlineData("de_CH.UTF-8", 1234567, "1'234'567")]
    [InlineData("fr_FR.UTF-8", 12345, "12\u00A0345")]
    [InlineData("en_US", 12345, "12,345")]
    [InlineData("pt-BR", 12345, "12.345")]
    [InlineData("POSIX", 12345, "12,345")]
    [InlineData("", 12345, "12,345")]
    [InlineData("xx_YY.UTF-8", 12345, "12,345")]
    public void Thousands_are_marked_as_the_locale_marks_them(string locale, int figure, string shown)
    {
        var words = new StringTable(new Dictionary<string, string>(), LocaleFormat.For(locale));

        Assert.Equal(shown, figure.ToString("N0", words.Culture));
    }

    /// <summary>
    /// LC_ALL goes before the category's own variable, and that before LANG. A variable that is set
    /// but empty counts as not set, so the last case finds no locale.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", null, "en_US.UTF-8", "de_DE.UTF-8")]
    [InlineData(null, "fr_FR.UTF-8", "en_US.UTF-8", "fr_FR.UTF-8")]
    [InlineData(null, null, "en_GB.UTF-8", "en_GB.UTF-8")]
    [InlineData(null, "", "", null)]
    public void The_desktop_locale_is_read_as_the_C_library_reads_it(string? all, string? category, string? lang, string? read)
    {
        var environment = new Dictionary<string, string?> { ["LC_ALL"] = all, ["LC_NUMERIC"] = category, ["LANG"] = lang };

        Assert.Equal(read, LocaleFormat.DesktopLocale(v => environment.GetValueOrDefault(v), "LC_NUMERIC"));
    }

    /// <summary>
    /// Wrong shape, a value that is no text, and a missing closing brace end in the same exception
    /// type, so a caller needs to catch just one.
    /// </summary>
    [Theory]
    [InlineData("[\"not an object\"]")]
    [InlineData("{ \"Tipping\": 1 }")]
    [InlineData("{ \"Tipping\": \"Tipping body\"")]
    public void A_file_that_is_not_an_object_of_texts_is_refused_with_its_name(string json)
    {
        var e = Assert.Throws<InvalidDataException>(() => StringTable.Parse(json, British, source: "broken.json"));

        Assert.Contains("broken.json", e.Message);
    }

    [Fact]
    public void A_missing_or_damaged_file_loads_as_nothing_and_says_why()
    {
        var folder = Directory.CreateTempSubdirectory("furrow-words-");
        try
        {
            var damaged = Path.Combine(folder.FullName, "xx.json");
            File.WriteAllText(damaged, "{ \"Tipping\": ");
            var missing = Path.Combine(folder.FullName, "yy.json");

            // The folder's name is unique to this run and part of both paths, so it serves as the
            // marker: one line for the damaged file and one for the missing.
            var lines = LinesWhile(folder.FullName, () =>
            {
                Assert.Null(StringTable.TryLoad(damaged, British));
                Assert.Null(StringTable.TryLoad(missing, British));
            });

            Assert.Equal(2, lines.Count);
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
