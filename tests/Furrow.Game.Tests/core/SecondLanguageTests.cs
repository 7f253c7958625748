/*
 * Builds a temporary language folder for each test and asks Words for the wording and formats of a
 * locale from it. One test uses the whole German fixture, the other a broken file, and both
 * compare against known English texts. Each test deletes its folder in a finally block, so a
 * failed check leaves nothing behind.
 */
using Furrow.Engine.Strings;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Ads;

namespace Furrow.Game.Tests.Core;

public class SecondLanguageTests
{
    /// <summary>A folder of language files as the game ships them, with the small German file of the tests beside English.</summary>
    static DirectoryInfo LanguageFolder(string germanJson)
    {
        // The folder gets a unique name, so tests can't meet in it. The caller owns it and must
        // delete it.
        var folder = Directory.CreateTempSubdirectory("furrow-languages-");
        File.Copy(Path.Combine(Words.Folder, "en.json"), Path.Combine(folder.FullName, "en.json"));
        // The text is written unchecked, which lets a test pass in broken JSON.
        File.WriteAllText(Path.Combine(folder.FullName, "de.json"), germanJson);
        return folder;
    }

    static string GermanFixture => File.ReadAllText(Path.Combine(AppContext.BaseDirectory, "core", "fixtures", "de.json"));

    [Fact]
    public void A_language_file_beside_English_words_the_game_for_players_of_that_language()
    {
        var folder = LanguageFolder(GermanFixture);
        try
        {
            var german = Words.For("de_DE.UTF-8", LocaleFormat.For("de_DE.UTF-8"), folder.FullName);
            var english = Words.For("en_GB.UTF-8", LocaleFormat.For("en_GB.UTF-8"), folder.FullName);

            Assert.Equal("Möchtest du das wirklich verkaufen?", german.Say(StoreManagerAdvance.PromptSell));
            // The number put into the text follows the German locale as well, so a thousand reads
            // "1.000".
            Assert.Equal("Ein kurzes Video ansehen und 1.000 Münzen verdienen?", german.Say(HouseAdsBuilder.CoinsOfferText, HouseAdsBuilder.CoinsForVideo));
            Assert.Equal("2 Jan. 2027, 22:53", german.Moment(new DateTime(2027, 1, 2, 22, 53, 0)));
            // What the German file lacks still reads in English.
            Assert.Equal(english.Say(StoreManagerAdvance.NoteNothingToSell), german.Say(StoreManagerAdvance.NoteNothingToSell));
            Assert.Equal("Do you really want to sell this?", english.Say(StoreManagerAdvance.PromptSell));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_damaged_language_file_leaves_the_game_in_English()
    {
        // The JSON ends after the key's colon, so it can't be parsed.
        var folder = LanguageFolder("{ \"Do You Really Want to Sale\": ");
        try
        {
            var words = Words.For("de_DE.UTF-8", LocaleFormat.For("de_DE.UTF-8"), folder.FullName);

            Assert.Equal("Do you really want to sell this?", words.Say(StoreManagerAdvance.PromptSell));
            // Only the words fall back. The culture still comes from the German locale and groups
            // thousands with a point.
            Assert.Equal("1.000", 1000.ToString("N0", words.Culture));
        }
        finally
        {
            folder.Delete(recursive: true);
        }
    }
}
