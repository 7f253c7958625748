using BenchmarkDotNet.Attributes;
using Furrow.Engine.Strings;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Bench.Ui;

/// <summary>
/// A text looked up in the English table, as a label does when it is written: the plain lookup
/// should cost a hash and allocate nothing; a filled placeholder makes its one string.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
public class WordsLookup
{
    StringTable words = null!;

    [GlobalSetup]
    public void Setup() => words = Words.For("en_GB.UTF-8", LocaleFormat.For("en_GB.UTF-8"));

    [Benchmark]
    public string PlainText() => words.Say(StoreManagerAdvance.PromptSell);

    [Benchmark]
    public string FilledPlaceholder() => words.Say(FuelEndBoxBuilder.MessageText, GameManager.FuelPrice);
}
