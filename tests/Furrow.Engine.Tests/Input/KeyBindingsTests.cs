/*
 * Checks the table that gives each input action its key: rebinding, swapping, reserved keys,
 * defaults, and saving to and loading from a preference store. The rule behind most cases is that
 * no two actions share a key. Rebind therefore reports a clash instead of resolving it, Swap
 * exchanges the two keys, the constructor rejects clashing defaults, and Load falls back to
 * defaults when the stored text breaks the rule.
 */
using Furrow.Engine.Input;
using Furrow.Engine.Storage;

namespace Furrow.Engine.Tests.Input;

public class KeyBindingsTests
{
    static readonly InputAction[] Actions =
    [
        .. BuiltInActions.All,
        new("Work", "Work on / off", Key.E, GamepadButton.South),
        new("Horn", "Horn", Key.H),
    ];

    readonly KeyBindings bindings = new(Actions);

    [Fact]
    public void A_free_key_is_bound_and_the_version_moves_on()
    {
        var before = bindings.Version;
        Assert.Equal(new RebindOutcome(true), bindings.Rebind("Work", Key.F));
        Assert.Equal(Key.F, bindings.KeyOf("Work"));
        Assert.Equal(bindings["Work"], bindings.HolderOf(Key.F));
        // The former key must be free again, or no other action could ever take it.
        Assert.Null(bindings.HolderOf(Key.E));
        Assert.True(bindings.Version > before);
    }

    [Fact]
    public void A_key_another_action_has_is_named_and_nothing_changes_until_the_player_swaps()
    {
        var outcome = bindings.Rebind("Work", Key.H);
        Assert.False(outcome.Bound);
        Assert.Same(bindings["Horn"], outcome.TakenBy);
        Assert.Equal((Key.E, Key.H), (bindings.KeyOf("Work"), bindings.KeyOf("Horn")));

        // Horn receives E, the key Work gives up, so both actions stay bound and no key is held
        // twice.
        bindings.Swap("Work", Key.H);
        Assert.Equal((Key.H, Key.E), (bindings.KeyOf("Work"), bindings.KeyOf("Horn")));
    }

    /// <summary>
    /// Each refusal carries a sentence for the player and leaves Work on E. Up is refused although
    /// it is not Throttle's bound key, because the arrow drives that action whatever its binding.
    /// </summary>
    [Theory]
    [InlineData("Work", Key.Escape, "Esc keeps its own job (back).")]
    [InlineData("Work", Key.F11, "F11 keeps its own job (full screen).")]
    [InlineData("Work", Key.Up, "Up always does Throttle.")]
    [InlineData("Work", Key.None, "That key cannot be used.")]
    public void Keys_kept_for_their_own_job_are_refused_with_the_reason(string id, Key key, string reason)
    {
        var outcome = bindings.Rebind(id, key);
        Assert.Equal(new RebindOutcome(false, Refusal: reason), outcome);
        Assert.Equal(Key.E, bindings.KeyOf(id));
    }

    [Fact]
    public void Back_may_take_another_key_and_have_escape_again()
    {
        Assert.True(bindings.Rebind(BuiltInActions.Back, Key.Backspace).Bound);
        // Escape is refused to Work but not to Back, whose job it is, even after Back has moved to
        // another key.
        Assert.True(bindings.Rebind(BuiltInActions.Back, Key.Escape).Bound);
    }

    [Fact]
    public void Reset_gives_every_action_its_key_out_of_the_box()
    {
        bindings.Rebind("Work", Key.F);
        // W belongs to Throttle, so this swap moves a built-in action to H as well; the reset has
        // to restore three actions, not just the two named here.
        bindings.Swap("Horn", Key.W);
        Assert.False(bindings.IsDefault);
        bindings.ResetToDefaults();
        Assert.True(bindings.IsDefault);
        Assert.All(Actions, a => Assert.Equal(a.DefaultKey, bindings.KeyOf(a.Id)));
    }

    [Fact]
    public void Bindings_go_through_the_store()
    {
        var store = PreferenceStore.InMemory();
        bindings.Rebind("Work", Key.F);
        bindings.Swap("Horn", Key.W);
        bindings.Save(store);
        Assert.Equal("F", store.GetString(KeyBindings.StorePrefix + "Work"));

        var again = new KeyBindings(Actions);
        // Load returns the text of a problem, or null when the stored keys were taken as they are.
        Assert.Null(again.Load(store));
        Assert.All(Actions, a => Assert.Equal(bindings.KeyOf(a.Id), again.KeyOf(a.Id)));
    }

    /// <summary>
    /// A word that is not a key resets just its own action, while a clash resets the whole table.
    /// In the "H" case nothing is stored for Horn, so it keeps its default H and Work collides with
    /// that.
    /// </summary>
    [Theory]
    [InlineData("Banana", null, "The key kept for Work on / off ('Banana') is not a key: it is back on E.")]
    [InlineData("Digit1", null, null)] // a kept key that is fine
    [InlineData("H", null, "The kept controls gave one key to Work on / off and Horn: every key is back on its default.")]
    [InlineData("F", "F", "The kept controls gave one key to Work on / off and Horn: every key is back on its default.")]
    public void Kept_bindings_that_are_not_keys_or_clash_fall_back_to_the_defaults_with_a_note(string work, string? horn, string? problem)
    {
        var store = PreferenceStore.InMemory();
        store.SetString(KeyBindings.StorePrefix + "Work", work);
        if (horn is not null) store.SetString(KeyBindings.StorePrefix + "Horn", horn);

        Assert.Equal(problem, bindings.Load(store));
        Assert.Equal(problem is null ? Key.Digit1 : Key.E, bindings.KeyOf("Work"));
        Assert.Equal(Key.H, bindings.KeyOf("Horn"));
    }

    [Fact]
    public void The_input_models_own_actions_are_always_bound_after_the_ones_given()
    {
        // Built-in actions are added only where the caller left them out: the Actions list above
        // names them itself and is not rejected for duplicate ids.
        var only = new KeyBindings([new("Work", "Work", Key.E)]);
        Assert.Equal(["Work", .. BuiltInActions.All.Select(a => a.Id)], only.Actions.Select(a => a.Id));
    }

    [Fact]
    public void Actions_that_share_a_name_or_a_key_out_of_the_box_are_a_mistake_found_at_once()
    {
        Assert.Throws<ArgumentException>(() => new KeyBindings([new("A", "A", Key.E), new("A", "B", Key.F)]));
        Assert.Throws<ArgumentException>(() => new KeyBindings([new("A", "A", Key.E), new("B", "B", Key.E)]));
        // One action alone can clash, because the built-in actions added to it already use W.
        Assert.Throws<ArgumentException>(() => new KeyBindings([new("A", "A", Key.W)])); // W drives
        Assert.Throws<KeyNotFoundException>(() => bindings.KeyOf("Nothing"));
    }
}
