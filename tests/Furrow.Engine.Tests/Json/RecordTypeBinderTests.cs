/*
 * Checks which types may be named in saved JSON and how records travel through it.
 * RecordTypeBinder decides whether a type is allowed and turns names into types; RecordJson writes
 * and reads with that binder, or without one, in which case type names are ignored. The small
 * classes at the top supply the cases: records, a generic record, a marked plain class, an
 * unmarked subclass and a component. Reading must turn bad text into DamagedDataException, and a
 * refused type must never be constructed, which Gadget's counter proves.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Json;

namespace Furrow.Engine.Tests.Json;

/// <summary>
/// The root of the allow list: the binders below are built from this type, and classes that derive
/// from it count as records.
/// </summary>
public class Record;

public class Crop : Record
{
    public string name = "";
    public Season season;
    public Vector3 where;
}

/// <summary>
/// Being a record is not enough for a generic type; its argument must be allowed too, so
/// Pair&lt;Note&gt; passes and Pair&lt;Gadget&gt; does not.
/// </summary>
public class Pair<T> : Record
{
    public T first = default!;
    public T second = default!;
}

public enum Season { Spring, Harvest }

/// <summary>
/// The attribute is what admits Note as a building block, since it does not derive from Record.
/// Gadget inherits from Note but not the attribute, which .NET does not pass on to subclasses.
/// </summary>
[Serializable]
public class Note
{
    public string text = "";
}

/// <summary>Counts its constructions: the refusal tests prove it was never made.</summary>
public class Gadget : Note
{
    /// <summary>
    /// Counts for the whole process, so tests compare it with the value read beforehand and not
    /// with zero.
    /// </summary>
    public static int Made;
    public Gadget() => Interlocked.Increment(ref Made);
}

public class Holder
{
    /// <summary>
    /// The declared type is the base class, so the JSON needs a $type to tell which record the
    /// field held.
    /// </summary>
    public Record? record;
}

public sealed class Machine : Component;

public class RecordTypeBinderTests
{
    static readonly RecordTypeBinder Binder = new(typeof(Record));

    /// <summary>
    /// Collections, dictionaries and one-dimensional arrays pass when their elements do.
    /// Pair&lt;object&gt; is refused because an object field could hold anything, and int[,]
    /// although float[] is accepted.
    /// </summary>
    [Theory]
    [InlineData(typeof(Crop), true)]
    [InlineData(typeof(Pair<Note>), true)]
    [InlineData(typeof(Pair<List<Season>>), true)]
    [InlineData(typeof(Pair<Dictionary<string, float[]>>), true)]
    [InlineData(typeof(Gadget), false)]          // not marked serialisable itself
    [InlineData(typeof(Pair<Gadget>), false)]
    [InlineData(typeof(Machine), false)]         // components are never data
    [InlineData(typeof(System.Diagnostics.Process), false)]
    [InlineData(typeof(Pair<object>), false)]
    [InlineData(typeof(int[,]), false)]
    public void Only_the_records_and_their_building_blocks_are_allowed(Type type, bool allowed)
    {
        Assert.Equal(allowed, Binder.IsAllowed(type));
    }

    [Fact]
    public void Records_beneath_a_flat_namespace_are_saved_under_it_and_read_back()
    {
        // This binder shortens Furrow.Engine.Tests.Json to Furrow.Engine in the names it writes.
        // The ordinary Binder does not know the short names, so it treats the same text as
        // damaged.
        var flat = new RecordTypeBinder("Furrow.Engine", typeof(Record), typeof(Note));
        var json = RecordJson.Serialize(typeof(Holder), new Holder { record = new Pair<Note> { first = new Note { text = "a" } } }, flat);
        Assert.Contains("\"$type\":\"Furrow.Engine.Pair`1[Furrow.Engine.Note]\"", json);

        var back = (Holder)RecordJson.Deserialize(typeof(Holder), json, flat)!;
        Assert.Equal("a", Assert.IsType<Pair<Note>>(back.record).first.text);
        Assert.Throws<DamagedDataException>(() => RecordJson.Deserialize(typeof(Holder), json, Binder));
    }

    [Fact]
    public void Records_of_several_classes_come_back_as_the_same_classes_with_enums_by_name()
    {
        var holders = new List<Holder>
        {
            new() { record = new Crop { name = "wheat", season = Season.Harvest, where = new Vector3(1, 2, 3) } },
            new() { record = new Pair<Note> { first = new Note { text = "a" }, second = new Note { text = "b" } } },
        };
        var json = RecordJson.Serialize(typeof(List<Holder>), holders, Binder);
        Assert.Contains("\"season\":\"Harvest\"", json);
        Assert.Contains("\"$type\":\"Furrow.Engine.Tests.Json.Pair`1[Furrow.Engine.Tests.Json.Note]\"", json);
        // Shows two things at once: the JSON has no padding, and type names carry no assembly
        // part, which would follow a comma and a space.
        Assert.DoesNotContain(" ", json);

        var back = (List<Holder>)RecordJson.Deserialize(typeof(List<Holder>), json, Binder)!;
        var crop = Assert.IsType<Crop>(back[0].record);
        Assert.Equal(("wheat", Season.Harvest, new Vector3(1, 2, 3)), (crop.name, crop.season, crop.where));
        Assert.Equal("b", Assert.IsType<Pair<Note>>(back[1].record).second.text);
    }

    /// <summary>
    /// Crop is a record, yet its name with an assembly added is refused, so only the form the
    /// writer produces is read. The other cases hide Gadget inside a generic argument, give Pair
    /// the wrong number of arguments or none, or name a system type.
    /// </summary>
    [Theory]
    [InlineData("Furrow.Engine.Tests.Json.Gadget")]
    [InlineData("Furrow.Engine.Tests.Json.Gadget, Furrow.Engine.Tests")]
    [InlineData("Furrow.Engine.Tests.Json.Crop, Furrow.Engine.Tests")]
    [InlineData("Furrow.Engine.Tests.Json.Pair`1[Furrow.Engine.Tests.Json.Gadget]")]
    [InlineData("Furrow.Engine.Tests.Json.Pair`1[[Furrow.Engine.Tests.Json.Gadget, Furrow.Engine.Tests]]")]
    [InlineData("Furrow.Engine.Tests.Json.Pair`1[System.Int32,System.Int32]")]
    [InlineData("Furrow.Engine.Tests.Json.Pair`1")]
    [InlineData("System.Diagnostics.Process, System.Diagnostics.Process")]
    public void A_type_outside_the_allow_list_is_refused_as_damaged_data_and_never_made(string typeName)
    {
        var made = Gadget.Made;
        var json = "{\"record\":{\"$type\":\"" + typeName + "\",\"text\":\"boom\"}}";
        var e = Assert.Throws<DamagedDataException>(() => RecordJson.Deserialize(typeof(Holder), json, Binder));
        Assert.Contains("not one of the game's records", e.Message);
        // An unchanged count means the refusal came before construction, not after an object had
        // been made and thrown away.
        Assert.Equal(made, Gadget.Made);
    }

    [Fact]
    public void A_type_name_nested_beyond_any_record_is_refused_instead_of_overflowing_the_stack()
    {
        // Parsing that recursed once per level could exhaust the stack at this depth, and .NET
        // cannot catch a stack overflow. The name needs depth + 1 closing brackets, one for each
        // list and one for Pair.
        const int depth = 100_000;
        var list = "System.Collections.Generic.List`1[";
        var name = "Furrow.Engine.Tests.Json.Pair`1[" + string.Concat(Enumerable.Repeat(list, depth)) + "System.Int32" + new string(']', depth + 1);
        var json = "{\"record\":{\"$type\":\"" + name + "\"}}";

        var e = Assert.Throws<DamagedDataException>(() => RecordJson.Deserialize(typeof(Holder), json, Binder));
        Assert.Contains("not one of the game's records", e.Message);
        // The name runs to over three million characters, so the message cannot be quoting it
        // whole.
        Assert.True(e.Message.Length < 400);
        // Ordinary nesting must still bind: two lists inside a Pair give Pair<List<List<int>>>.
        Assert.Equal(typeof(Pair<List<List<int>>>), Binder.BindToType(null, "Furrow.Engine.Tests.Json.Pair`1[" + list + list + "System.Int32]]]"));
    }

    [Fact]
    public void Writing_a_record_outside_the_allow_list_fails_instead_of_making_an_unreadable_save()
    {
        var holder = new Holder { record = new Pair<object> { first = 1, second = 2 } };
        // Writing throws a different exception from reading: the mistake lies in the program's own
        // object, not in stored data.
        Assert.Throws<InvalidOperationException>(() => RecordJson.Serialize(typeof(Holder), holder, Binder));
    }

    /// <summary>
    /// Whatever goes wrong underneath, callers need to catch just one exception type. The cases
    /// include text after the first object, an unknown enum name, null for a struct, and numbers
    /// such as 99999999999 that exceed the int limit of 2147483647.
    /// </summary>
    [Theory]
    [InlineData("not json")]
    [InlineData("{\"record\":")]
    [InlineData("{} {}")]
    [InlineData("{\"record\":[1,2]}")]
    [InlineData("{\"record\":{\"$type\":\"Furrow.Engine.Tests.Json.Crop\",\"season\":\"Winter\"}}")]
    [InlineData("{\"record\":{\"$type\":\"Furrow.Engine.Tests.Json.Crop\",\"season\":123456789012345678901234567890}}")]
    [InlineData("{\"record\":{\"$type\":\"Furrow.Engine.Tests.Json.Crop\",\"where\":{\"X\":\"east\"}}}")]
    [InlineData("{\"record\":{\"$type\":\"Furrow.Engine.Tests.Json.Crop\",\"where\":null}}")]
    [InlineData("{\"record\":{\"$type\":\"Furrow.Engine.Tests.Json.Crop\",\"name\":{}}}")]
    [InlineData("{\"record\":{\"$type\":\"Furrow.Engine.Tests.Json.Pair`1[System.Int32]\",\"first\":99999999999}}")]
    [InlineData("{\"record\":{\"$type\":\"Furrow.Engine.Tests.Json.Pair`1[System.Int32]\",\"first\":123456789012345678901234567890}}")]
    [InlineData("{\"record\":{\"$type\":\"Furrow.Engine.Tests.Json.Pair`1[System.Int32]\",\"first\":1.5e300}}")]
    [InlineData("{\"record\":{\"$type\":5}}")]
    public void Text_that_is_not_the_declared_shape_is_damaged_data(string json)
    {
        Assert.Throws<DamagedDataException>(() => RecordJson.Deserialize(typeof(Holder), json, Binder));
    }

    [Fact]
    public void The_plain_conversion_writes_fields_only_and_ignores_type_names()
    {
        var json = RecordJson.Serialize(typeof(Crop), new Crop { name = "rice" }, binder: null);
        // Fields come in declaration order, the enum is still written by name, and the vector is
        // reduced to its three components, with no $type anywhere.
        Assert.Equal("{\"name\":\"rice\",\"season\":\"Spring\",\"where\":{\"x\":0.0,\"y\":0.0,\"z\":0.0}}", json);
        var made = Gadget.Made;
        var back = RecordJson.Deserialize(typeof(Holder), "{\"record\":{\"$type\":\"Furrow.Engine.Tests.Json.Gadget\"}}", binder: null);
        // The $type is skipped without an error, so the field gets its declared type, Record, and
        // Gadget stays unmade.
        Assert.IsType<Record>(Assert.IsType<Holder>(back).record);
        Assert.Equal(made, Gadget.Made);
    }
}
