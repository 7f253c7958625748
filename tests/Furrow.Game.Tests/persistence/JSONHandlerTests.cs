/*
 * Checks the text JSONHandler writes for dictionaries, collections and single records, and that
 * reading it gives back the same classes and values. Tests save through the static methods under a
 * key, then read back by key or compare the returned text with an expected one. Records declared
 * as Data carry their class in a $type member, which is how a mixed store is rebuilt. Damaged or
 * unfitting text must raise DamagedDataException and leave the stored text alone.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Json;
using Furrow.Engine.Storage;
using Furrow.Game.Missions;
using NORV;

namespace Furrow.Game.Tests.Persistence;

public class JSONHandlerTests
{
    /// <summary>
    /// Some tests ignore the returned store but still need this call: JSONHandler takes no store
    /// argument and works on the one attached here.
    /// </summary>
    static PreferenceStore FreshStore()
    {
        var runtime = new Runtime();
        var store = PreferenceStore.InMemory();
        store.AttachTo(runtime);
        return store;
    }

    [Fact]
    public void A_store_put_together_from_its_records_texts_is_the_text_of_the_whole_store()
    {
        FreshStore();
        var slot = new Dictionary<string, Data>
        {
            ["stock"] = new ArrayData<float>([1.5f, 0, 20]),
            ["fields"] = new ListData<int>([0, 3]),
            ["camera \"near\""] = new Data<float, string>(0.25f, "line\nbreak"),
            ["mission"] = new Data<Mission>(new Mission()),
            ["empty"] = new Data(),
        };
        var whole = JSONHandler.Save("slot", slot);

        // Each record is turned into text by itself and the pieces are then joined. The result
        // must equal a whole save character for character, including a key with quotes and a value
        // with a line break, or slots written piece by piece would differ from those written at
        // once.
        var together = JSONHandler.StoreText(slot.Select(p => (p.Key, JSONHandler.RecordText(p.Value))));

        Assert.Equal(whole, together);
        Assert.Equal(slot.Keys, JSONHandler.GetDictionary<Data, string>("slot").Keys);
        // A store with no records is still an object holding an empty _list, and a whole save of
        // an empty dictionary gives the same text.
        Assert.Equal("{\"_list\":{}}", JSONHandler.StoreText([]));
        Assert.Equal(JSONHandler.Save("nothing", new Dictionary<string, Data>()), JSONHandler.StoreText([]));
    }

    [Fact]
    public void A_store_of_records_of_different_classes_reads_back_as_the_same_classes()
    {
        var prefs = FreshStore();
        var slot = new Dictionary<string, Data>
        {
            ["stock"] = new ArrayData<float>([1.5f, 0, 20]),
            ["fields"] = new ListData<int>([0, 3]),
            ["camera"] = new Data<float, string>(0.25f, "near"),
        };
        var text = JSONHandler.Save("12/23/2026 00:30:05", slot);
        Assert.Equal(text, prefs.GetString("12/23/2026 00:30:05"));
        // Generic records are named with their argument in brackets and without any assembly name.
        Assert.StartsWith("{\"_list\":{\"stock\":{\"$type\":\"NORV.ArrayData`1[System.Single]\"", text);
        Assert.DoesNotContain(" ", text);

        var back = JSONHandler.GetDictionary<Data, string>("12/23/2026 00:30:05");
        Assert.Equal([1.5f, 0, 20], Assert.IsType<ArrayData<float>>(back["stock"]).value);
        Assert.Equal([0, 3], Assert.IsType<ListData<int>>(back["fields"]).value);
        var camera = Assert.IsType<Data<float, string>>(back["camera"]);
        Assert.Equal((0.25f, "near"), (camera.value0, camera.value1));
    }

    [Fact]
    public void Lists_arrays_and_sets_are_wrapped_in_an_object_with_one_member_named_list()
    {
        FreshStore();
        var slots = new List<string> { "12/23/2026 00:30:05", "2026-12-23T00:31:00" };
        JSONHandler.Save("kel_DataManager", slots);
        Assert.Equal(slots, JSONHandler.GetList<string>("kel_DataManager")); // date texts stay texts

        // Enum values are written by name, so renumbering the enum would not change what a saved
        // list means.
        Assert.Equal("{\"_list\":[\"Monday\",\"Friday\"]}", JSONHandler.Save("days", new[] { DayOfWeek.Monday, DayOfWeek.Friday }));
        Assert.Equal([DayOfWeek.Monday, DayOfWeek.Friday], JSONHandler.GetArray<DayOfWeek>("days"));

        JSONHandler.Save("set", new HashSet<int> { 4, 2 });
        // Sets compare by content here, so the order 4, 2 in which the items were added does not
        // matter.
        Assert.Equal(new HashSet<int> { 2, 4 }, JSONHandler.GetHashSet<int>("set"));
    }

    [Fact]
    public void A_single_record_saved_as_its_base_type_carries_its_class_and_casts_as_declared()
    {
        FreshStore();
        // The type argument matters: declared as Data while the object is a Data<int>, the record
        // gets the $type that lets Get<Data> rebuild the right class.
        JSONHandler.Save<Data>("one", new Data<int>(7));
        Assert.Equal(7, Assert.IsType<Data<int>>(JSONHandler.Get<Data>("one")).value);
        Assert.Throws<DamagedDataException>(() => JSONHandler.Get<ListData<int>>("one")); // a record of another class is an error, never a wrong object

        // A null record can be saved and reads back as null, not as an error.
        JSONHandler.Save("nothing", (Data?)null);
        Assert.Null(JSONHandler.Get<Data>("nothing"));
    }

    [Fact]
    public void Is_key_with_its_text_answers_false_and_empty_text_for_an_absent_key()
    {
        FreshStore();
        Assert.False(JSONHandler.isKey("missing", out var value));
        Assert.Equal("", value);

        JSONHandler.Save("present", new List<int> { 1 });
        Assert.True(JSONHandler.isKey("present", out value));
        Assert.Equal("{\"_list\":[1]}", value);
        Assert.True(JSONHandler.isKey("present"));
        JSONHandler.DeleteKey("present");
        Assert.False(JSONHandler.isKey("present"));
    }

    [Fact]
    public void Reading_text_itself_gives_the_same_object_whatever_the_flag()
    {
        FreshStore();
        // This text is never stored. Get receives the JSON itself in place of a key, and both
        // values of the flag must give equal records.
        var text = JSONHandler.Serialize(typeof(Data), new Data<string, int>("corn", 4));
        var a = Assert.IsType<Data<string, int>>(JSONHandler.Get<Data>(text, true));
        var b = Assert.IsType<Data<string, int>>(JSONHandler.Get<Data>(text, false));
        Assert.Equal((a.value0, a.value1), (b.value0, b.value1));
        Assert.Equal(("corn", 4), (a.value0, a.value1));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    [InlineData("{\"_list\":{\"x\":{\"$type\":\"System.Diagnostics.Process, System.Diagnostics.Process\"}}}")]
    [InlineData("{\"_list\":{\"x\":{\"$type\":\"NORV.Data`1[System.Object]\",\"value\":1}}}")]
    [InlineData("{\"_list\":{\"x\":{\"$type\":\"NORV.JSONHandler\"}}}")]
    public void A_damaged_slot_text_raises_damaged_data_and_changes_nothing(string text)
    {
        var prefs = FreshStore();
        prefs.SetString("slot", text);
        // The rows cover empty text, text that is no JSON, JSON of the wrong shape, and $type
        // names that are not accepted as records: a system class, a Data of plain object, and a
        // class that is no Data at all. Each must end in the same exception, so callers have one
        // failure to catch.
        Assert.Throws<DamagedDataException>(() => JSONHandler.GetDictionary<Data, string>("slot"));
        Assert.Equal(text, prefs.GetString("slot"));
    }
}
