/*
 * Checks SendMessage, which calls a method by name on the components of one scene object. Make
 * puts a Collider, a Deaf and a Light on it, and the receivers note what reached them in Got,
 * which the tests compare after sending. The runtime rethrows exceptions here, so a failing
 * receiver is seen by the test.
 */
using Furrow.Engine.Core;

namespace Furrow.Engine.Tests.Routines;

public class MessageTests
{
    sealed class Collider : Component
    {
        public readonly List<string> Got = [];
        void ActiveCollider(bool on) => Got.Add($"collider {on}");
        public void StartTrain() => Got.Add("train");
    }

    sealed class Light : Component
    {
        public readonly List<string> Got = [];
        public void StartTrain() => Got.Add("light");
        public void SetCollider(string name) => Got.Add($"set {name}");
    }

    /// <summary>
    /// Has none of the methods sent and is added between the two receivers, so delivery must pass
    /// over it to reach Light.
    /// </summary>
    sealed class Deaf : Component;

    static (Runtime, SceneObject, Collider, Light) Make()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        var obj = new SceneObject(runtime, "train");
        var collider = obj.AddComponent<Collider>();
        obj.AddComponent<Deaf>();
        var light = obj.AddComponent<Light>();
        return (runtime, obj, collider, light);
    }

    [Fact]
    public void A_message_reaches_every_component_of_the_object_that_has_the_method()
    {
        var (_, obj, collider, light) = Make();
        obj.SendMessage("StartTrain");
        obj.SendMessage("ActiveCollider", true);
        // A name that no component answers passes quietly, even with RethrowExceptions set.
        obj.SendMessage("NoSuchMessage");
        Assert.Equal(["train", "collider True"], collider.Got);
        Assert.Equal(["light"], light.Got);
    }

    [Fact]
    public void A_missing_argument_gives_the_default_and_a_wrong_one_is_refused_without_a_call()
    {
        var (_, obj, collider, light) = Make();
        obj.SendMessage("ActiveCollider");
        // The int is not turned into the text "12" to suit SetCollider's string parameter.
        obj.SendMessage("SetCollider", 12);
        Assert.Equal(["collider False"], collider.Got);
        Assert.Empty(light.Got);
    }

    sealed class Thrower : Component
    {
        public void StartTrain() => throw new InvalidOperationException("broken on purpose");
    }

    [Fact]
    public void A_receiver_that_throws_is_rethrown_as_itself_in_tests()
    {
        var (_, obj, _, _) = Make();
        obj.AddComponent<Thrower>();
        // Assert.Throws wants the exact type, so an exception still wrapped by a reflective call
        // would fail here.
        var e = Assert.Throws<InvalidOperationException>(() => obj.SendMessage("StartTrain"));
        Assert.Equal("broken on purpose", e.Message);
    }
}
