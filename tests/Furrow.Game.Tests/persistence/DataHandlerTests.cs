/*
 * Checks how DataHandler keeps records, lists and arrays as JSON text in the preference store.
 * Save and the Get methods take no key, so each test first assigns the static dataName and then
 * calls them. The store comes from FreshStore, which ties it to a new runtime, and the tests also
 * read and write its raw text directly to compare the two sides. The last test damages that text
 * and follows the refusal to the copies kept aside and the notes told to the player.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Persistence;

namespace Furrow.Game.Tests.Persistence;

public class DataHandlerTests
{
    public class Pose
    {
        public Vector3 position;
        public Vector3 rotation;
        public DayOfWeek day;
    }

    /// <summary>
    /// DataHandler is never handed a store, so the one returned here must be attached to the
    /// runtime and the shared keepers placed there before a test uses it. The caller keeps it to
    /// look at the raw text.
    /// </summary>
    static PreferenceStore FreshStore()
    {
        var store = PreferenceStore.InMemory();
        var runtime = new Runtime();
        store.AttachTo(runtime);
        SharedKeepers.PlaceIn(runtime);
        return store;
    }

    [Fact]
    public void A_record_is_kept_under_the_shared_key_as_its_public_fields_without_type_names()
    {
        var prefs = FreshStore();
        DataHandler.dataName = "tractor-1";
        DataHandler.Save(new Pose { position = new Vector3(1, 0, 2), day = DayOfWeek.Friday });
        var text = prefs.GetString("tractor-1");
        // Whole numbers still get a decimal part, so 1 is written as 1.0. Rotation was never set,
        // yet it is written too.
        Assert.StartsWith("{\"position\":{\"x\":1.0,\"y\":0.0,\"z\":2.0},\"rotation\":", text);
        Assert.DoesNotContain("$type", text);

        DataHandler.dataName = "tractor-1";
        var back = DataHandler.Get<Pose>();
        Assert.Equal((new Vector3(1, 0, 2), DayOfWeek.Friday), (back!.position, back.day));
    }

    [Theory]
    [InlineData("{\"position\":{\"x\":1.5,\"y\":2,\"z\":-3},\"rotation\":{\"x\":0,\"y\":90,\"z\":0}}")]
    [InlineData("{\"position\":{\"X\":1.5,\"Y\":2,\"Z\":-3},\"rotation\":{\"X\":0,\"Y\":90,\"Z\":0}}")]
    public void A_saved_pose_writes_its_vectors_in_lower_case_and_reads_either_case(string saved)
    {
        var prefs = FreshStore();
        prefs.SetString("gate", saved);
        DataHandler.dataName = "gate";
        var pose = DataHandler.Get<TransfromObj>()!;
        Assert.Equal((new Vector3(1.5f, 2, -3), new Vector3(0, 90, 0)), (pose.position, pose.rotation));

        Assert.Equal("{\"position\":{\"x\":1.5,\"y\":2.0,\"z\":-3.0},\"rotation\":{\"x\":0.0,\"y\":90.0,\"z\":0.0}}",
            NORV.JSONHandler.Serialize(typeof(TransfromObj), pose));
        Assert.Equal(pose.position, ((TransfromObj)NORV.JSONHandler.Deserialize(typeof(TransfromObj), saved)!).position);
    }

    [Fact]
    public void Lists_and_arrays_round_trip_and_an_unwritten_key_reads_as_absent()
    {
        var prefs = FreshStore();
        DataHandler.dataName = "save";
        DataHandler.Save(new List<string> { "a", "b" });
        // A list is stored as the one member of an object, not as a bare array.
        Assert.Equal("{\"_list\":[\"a\",\"b\"]}", prefs.GetString("save"));
        Assert.Equal(["a", "b"], DataHandler.GetList<string>()!);

        DataHandler.dataName = "text";
        DataHandler.Save(new byte[] { 1, 2, 255 });
        Assert.Equal([1, 2, 255], DataHandler.GetArray<byte>()!);

        DataHandler.dataName = "never written";
        // Reading a key nobody wrote gives null in all three forms, so a caller must check for it.
        Assert.Null(DataHandler.Get<Pose>());
        Assert.Null(DataHandler.GetList<string>());
        Assert.Null(DataHandler.GetArray<byte>());
    }

    [Theory]
    [InlineData("not json")]
    [InlineData("[1,2]")]
    public void A_damaged_record_reads_as_absent_is_told_to_the_player_and_each_damaged_text_is_kept_aside(string text)
    {
        var prefs = FreshStore();
        prefs.SetString("GameSetting", text);
        var notes = new List<string>();
        void Note(string note) => notes.Add(note);
        NORV.Saves.NoteForPlayer += Note;
        DataHandler.dataName = "GameSetting";
        // Both texts end the same way: the second is valid JSON, but an array cannot fill a Pose.
        Assert.Null(DataHandler.Get<Pose>());
        // Damaged again later: the copy kept first stays, and the second damage gets a copy of its own.
        prefs.SetString("GameSetting", "{\"position\":7}");
        DataHandler.dataName = "GameSetting";
        Assert.Null(DataHandler.Get<Pose>());
        // The first copy takes the key plus ".damaged". That name is taken at the second refusal,
        // so the next copy gets "-2" and the first text survives.
        Assert.Equal(text, prefs.GetString("GameSetting.damaged"));
        Assert.Equal("{\"position\":7}", prefs.GetString("GameSetting.damaged-2"));
        // This runtime's notes only, each naming the copy that holds its text.
        Assert.Equal([NORV.Saves.RecordRefusedNote("GameSetting.damaged"), NORV.Saves.RecordRefusedNote("GameSetting.damaged-2")], notes);
    }
}
