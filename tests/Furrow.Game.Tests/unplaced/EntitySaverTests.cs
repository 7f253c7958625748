/*
 * Checks three ways of storing scene objects: SaveEntity keeps one pose under its ID, SaveItem
 * keeps a list of components under one key, and testObject goes through the data manager's save
 * slots. Tests build objects in a bare runtime with an in-memory preference store, and set IDs and
 * component lists before the first frame, because starting is when saved data is read. They then
 * move objects or start new ones and compare poses through SceneGraphAssert.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Core;
using Furrow.Game.Persistence;
using Furrow.Game.Unplaced;
using NORV;

namespace Furrow.Game.Tests.Unplaced;

public class EntitySaverTests
{
    /// <summary>
    /// A fixture has its own in-memory store, so nothing saved by one test can be found by another.
    /// </summary>
    sealed class Fixture() : GameUnderTest(seed: 0, store: PreferenceStore.InMemory())
    {
        public PreferenceStore Prefs => Store;

        public SceneObject At(string name, Vector3 position, float yaw = 0)
        {
            var o = new SceneObject(Runtime, name);
            o.Transform.Position = position;
            o.Transform.EulerAngles = new Vector3(0, yaw, 0);
            return o;
        }
    }

    [Fact]
    public void An_entity_saves_its_pose_under_its_id_and_takes_it_back_when_its_scene_starts()
    {
        var f = new Fixture();
        var manager = new SceneObject(f.Runtime, "GameManager").AddComponent<GameManager>();
        var barn = f.At("barn door", new Vector3(4, 0, 9), yaw: 90).AddComponent<SaveEntity>();
        barn.ID = "barn door";
        f.Frames(1);
        // On start the entity adds its own save method to the manager's list, which is how a save
        // of the whole game reaches it.
        Assert.Equal(barn.SaveData, Assert.Single(manager.SaveDataDict));
        // Must come before the second entity starts, as that one reads the stored pose in its
        // first frame.
        barn.SaveData();

        // Stands at the origin under the same ID as the door, so the door's pose can only have
        // come from the store.
        var again = f.At("barn door again", Vector3.Zero).AddComponent<SaveEntity>();
        again.ID = "barn door";
        var other = f.At("gate", new Vector3(1, 0, 1)).AddComponent<SaveEntity>();
        other.ID = "gate";
        f.Frames(1);
        SceneGraphAssert.Near(new Vector3(4, 0, 9), again.Transform.Position);
        SceneGraphAssert.Near(new Vector3(0, 90, 0), again.Transform.EulerAngles);
        SceneGraphAssert.Near(new Vector3(1, 0, 1), other.Transform.Position); // nothing stored: stays
    }

    [Fact]
    public void An_entity_without_a_gameplay_controller_still_restores_its_pose()
    {
        var f = new Fixture();
        // Written straight into the store under the entity's ID; this scene has no GameManager to
        // register with.
        f.Prefs.SetString("cart", "{\"position\":{\"X\":2,\"Y\":0,\"Z\":3},\"rotation\":{\"X\":0,\"Y\":0,\"Z\":0}}");
        var cart = f.At("cart", Vector3.Zero).AddComponent<SaveEntity>();
        cart.ID = "cart";
        f.Frames(1);
        SceneGraphAssert.Near(new Vector3(2, 0, 3), cart.Transform.Position);
    }

    [Fact]
    public void A_damaged_saved_pose_is_told_to_the_player_kept_aside_and_the_entity_stays_where_it_is()
    {
        // X holds a word where a number belongs, so the text is valid JSON but cannot be read as a
        // pose.
        const string damaged = "{\"position\":{\"X\":\"far\"}}";
        var f = new Fixture();
        f.Prefs.SetString("cart", damaged);
        var cart = f.At("cart", new Vector3(5, 0, 6)).AddComponent<SaveEntity>();
        cart.ID = "cart";
        var notes = new List<string>();
        void Note(string note) => notes.Add(note);
        // Subscribed before the frame runs, because the note is sent while the entity starts.
        Saves.NoteForPlayer += Note;
        f.Frames(1);

        SceneGraphAssert.Near(new Vector3(5, 0, 6), cart.Transform.Position);
        Assert.Equal(damaged, f.Prefs.GetString("cart.damaged"));
        Assert.Contains(Saves.RecordRefusedNote("cart.damaged"), notes);
    }

    [Fact]
    public void The_item_saver_puts_the_saved_poses_back_in_order_and_keeps_the_other_texts()
    {
        var f = new Fixture();
        var a = f.At("a", new Vector3(1, 0, 0));
        var b = f.At("b", new Vector3(0, 0, 2), yaw: 45);
        var note = new GameData { hili = ["kept"] };
        var saver = f.At("saver", Vector3.Zero).AddComponent<SaveItem>();
        // Saved texts are matched to components by position in this list. The GameData in the
        // middle shows that an entry that is not a Transform keeps its place and does not shift
        // b's pose.
        saver.SaveComponent = [a.Transform, note, b.Transform];
        f.Frames(1); // a fresh install has nothing under "save": nothing moves
        SceneGraphAssert.Near(new Vector3(1, 0, 0), a.Transform.Position);

        saver.SavingData();
        var texts = DataHandler.Get<ItemData>()!.AllComponentData;
        Assert.Equal(3, texts.Count);
        Assert.Equal("{\"hili\":[\"kept\"]}", texts[1]);

        a.Transform.Position = new Vector3(50, 0, 50);
        b.Transform.Position = new Vector3(60, 0, 60);
        b.Transform.EulerAngles = Vector3.Zero;
        saver.GettingData();
        SceneGraphAssert.Near(new Vector3(1, 0, 0), a.Transform.Position);
        SceneGraphAssert.Near(new Vector3(0, 0, 2), b.Transform.Position);
        SceneGraphAssert.Near(new Vector3(0, 45, 0), b.Transform.EulerAngles);
    }

    /// <summary>
    /// The first save has no list at all, so b stays at its starting X of 2. The second has an
    /// empty entry for a and a pose without a rotation for b, which moves to X 7. In both cases a
    /// stays put.
    /// </summary>
    [Theory]
    [InlineData("{\"AllComponentData\":null}", 2f)]
    [InlineData("{\"AllComponentData\":[null,\"{\\\"position\\\":{\\\"X\\\":7,\\\"Y\\\":0,\\\"Z\\\":0}}\"]}", 7f)]
    public void The_item_saver_starts_on_a_save_with_empty_entries_and_restores_the_poses_it_can(string saved, float bX)
    {
        var f = new Fixture();
        var a = f.At("a", new Vector3(1, 0, 0));
        var b = f.At("b", new Vector3(2, 0, 0));
        // Stored before the saver's first frame, since that is when it restores.
        f.Prefs.SetString(SaveItem.Key, saved);
        var saver = f.At("saver", Vector3.Zero).AddComponent<SaveItem>();
        saver.SaveComponent = [a.Transform, b.Transform];

        f.Frames(1);

        SceneGraphAssert.Near(new Vector3(1, 0, 0), a.Transform.Position);
        SceneGraphAssert.Near(new Vector3(bX, 0, 0), b.Transform.Position);
    }

    [Fact]
    public void The_test_persister_registers_a_step_after_start_and_a_full_load_brings_back_only_its_position()
    {
        var f = new Fixture();
        Saves.SaveSlots(["slot A"]);
        var probe = f.At("probe", new Vector3(3, 1, 4), yaw: 30).AddComponent<testObject>();
        probe.ds.dataTag = "probe";
        f.Frames(1);
        // One frame starts the probe but leaves the list empty; two more let the registration
        // through. Saving before that would miss the probe.
        Assert.Empty(Kel_DataManager.Instance.Persisters); // the deferred registration has not run yet
        f.Frames(2);
        Assert.Equal([probe], Kel_DataManager.Instance.Persisters);

        probe.OnClickSave();
        // Gives the save time to finish before the probe is moved, so that the old position is
        // what gets stored.
        f.Frames(10);
        probe.Transform.Position = new Vector3(-8, 0, 0);
        probe.Transform.EulerAngles = new Vector3(0, 120, 0);
        probe.onClickLoad();
        f.Frames(1);

        SceneGraphAssert.Near(new Vector3(3, 1, 4), probe.Transform.Position);
        // The object keeps the turn of 120 it was given after saving; the saved 30 comes back in
        // the data record and is not applied to the transform.
        SceneGraphAssert.Near(new Vector3(0, 120, 0), probe.Transform.EulerAngles);
        SceneGraphAssert.Near(new Vector3(0, 30, 0), probe._data.value1);
    }
}

static class SceneGraphAssert
{
    /// <summary>
    /// Compares by distance with a tolerance of 0.001, which also serves for Euler angles. Angles
    /// are compared as plain numbers, so 0 and 360 would count as different.
    /// </summary>
    public static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
