using Furrow.Engine.Storage;
using Furrow.Engine.Strings;

namespace Furrow.Engine.Input;

/// <summary>What came of asking for a key: bound, taken by another action (which may swap), or kept for its own job.</summary>
public readonly record struct RebindOutcome(bool Bound, InputAction? TakenBy = null, string? Refusal = null);

/// <summary>
/// The key the player has given each action, kept in the preference store under "Controls.&lt;id&gt;".
/// No two actions share a key: asking for a key another action has is answered with that action,
/// and the two may swap. <see cref="Version"/> moves on at each change, so on-screen key hints
/// know when to be written again.
/// </summary>
public sealed class KeyBindings
{
    public const string StorePrefix = "Controls.";

    /// <summary>Keys that keep their own job whatever the bindings: Escape always backs out, F11 fills the screen.</summary>
    public static readonly Key[] Reserved = [Key.Escape, Key.F11];

    readonly InputAction[] actions;
    readonly Dictionary<string, int> index;
    readonly Key[] keys;

    /// <summary>Bindings of <paramref name="actions"/>, in that order, then of the input model's own actions (driving, back) not among them.</summary>
    public KeyBindings(IEnumerable<InputAction> actions)
    {
        var given = actions.ToList();
        this.actions = [.. given, .. BuiltInActions.All.Where(b => given.All(a => a.Id != b.Id))];
        index = new Dictionary<string, int>(StringComparer.Ordinal);
        for (var i = 0; i < this.actions.Length; i++)
            if (!index.TryAdd(this.actions[i].Id, i)) throw new ArgumentException($"Two actions are called '{this.actions[i].Id}'.", nameof(actions));
        keys = [.. this.actions.Select(a => a.DefaultKey)];
        if (FirstClash() is { } clash) throw new ArgumentException($"Out of the box, {clash} share a key.", nameof(actions));
    }

    public IReadOnlyList<InputAction> Actions => actions;

    /// <summary>Moves on each time a key changes.</summary>
    public int Version { get; private set; }

    public bool Has(string id) => index.ContainsKey(id);

    public InputAction this[string id] => actions[Index(id)];

    public Key KeyOf(string id) => keys[Index(id)];

    public bool IsDefault => actions.Select((a, i) => a.DefaultKey == keys[i]).All(same => same);

    /// <summary>The action <paramref name="key"/> does now, by its binding or as its fixed second key; null when none.</summary>
    public InputAction? HolderOf(Key key)
    {
        for (var i = 0; i < actions.Length; i++)
            if (keys[i] == key || actions[i].Alternate == key) return actions[i];
        return null;
    }

    /// <summary>Why a key is refused: {0} is the key, {1} its job or the action that always has it.</summary>
    [ShownText]
    public const string CannotBeUsed = "That key cannot be used.", KeepsItsJob = "{0} keeps its own job ({1}).", AlwaysDoes = "{0} always does {1}.",
        JobBack = "back", JobFullScreen = "full screen";

    /// <summary>Gives <paramref name="key"/> to action <paramref name="id"/> unless it is kept for its own job or another action has it (then nothing changes).</summary>
    public RebindOutcome Rebind(string id, Key key)
    {
        var i = Index(id);
        if (key == Key.None) return new RebindOutcome(false, Refusal: ShownWords.Say(CannotBeUsed));
        if (keys[i] == key) return new RebindOutcome(true);
        if (Array.IndexOf(Reserved, key) >= 0 && actions[i].DefaultKey != key)
            return new RebindOutcome(false, Refusal: string.Format(ShownWords.Say(KeepsItsJob), KeyNames.Of(key), ShownWords.Say(key == Key.Escape ? JobBack : JobFullScreen)));
        if (HolderOf(key) is { } holder && holder.Id != id)
        {
            // A fixed second key (the arrows) cannot be handed over.
            return holder.Alternate == key
                ? new RebindOutcome(false, Refusal: string.Format(ShownWords.Say(AlwaysDoes), KeyNames.Of(key), ShownWords.Say(holder.Name)))
                : new RebindOutcome(false, TakenBy: holder);
        }
        keys[i] = key;
        Version++;
        return new RebindOutcome(true);
    }

    /// <summary>Gives <paramref name="key"/> to <paramref name="id"/> and the key it had to the action that had <paramref name="key"/>.</summary>
    public void Swap(string id, Key key)
    {
        var i = Index(id);
        var other = Array.IndexOf(keys, key);
        if (other < 0 || other == i) throw new InvalidOperationException($"No other action has {KeyNames.Of(key)} to swap with.");
        (keys[other], keys[i]) = (keys[i], key);
        Version++;
    }

    public void ResetToDefaults()
    {
        if (IsDefault) return;
        for (var i = 0; i < actions.Length; i++) keys[i] = actions[i].DefaultKey;
        Version++;
    }

    /// <summary>Writes every binding that differs from what the store holds.</summary>
    public void Save(PreferenceStore store)
    {
        for (var i = 0; i < actions.Length; i++)
        {
            var key = StorePrefix + actions[i].Id;
            var name = keys[i].ToString();
            if (store.GetString(key) != name) store.SetString(key, name);
        }
    }

    /// <summary>
    /// Takes the bindings kept in <paramref name="store"/>. A key name that is not a key (an edited
    /// file) leaves its action on its default; bindings that would give one key to two actions are
    /// all set back to the defaults. Answers what was wrong, in words for the player, or null.
    /// </summary>
    public string? Load(PreferenceStore store)
    {
        string? problem = null;
        for (var i = 0; i < actions.Length; i++)
        {
            var storeKey = StorePrefix + actions[i].Id;
            if (!store.HasKey(storeKey)) continue;
            var kept = store.GetString(storeKey);
            if (KeyNames.Parse(kept) is { } key) keys[i] = key;
            else problem = $"The key kept for {actions[i].Name} ('{kept}') is not a key: it is back on {KeyNames.Of(actions[i].DefaultKey)}.";
        }
        if (FirstClash() is { } clash)
        {
            for (var i = 0; i < actions.Length; i++) keys[i] = actions[i].DefaultKey;
            problem = $"The kept controls gave one key to {clash}: every key is back on its default.";
        }
        Version++;
        return problem;
    }

    string? FirstClash()
    {
        for (var i = 0; i < actions.Length; i++)
            for (var j = i + 1; j < actions.Length; j++)
                if (keys[i] == keys[j] || keys[i] == actions[j].Alternate || actions[i].Alternate == keys[j])
                    return $"{actions[i].Name} and {actions[j].Name}";
        return null;
    }

    int Index(string id) =>
        index.TryGetValue(id, out var i) ? i : throw new KeyNotFoundException($"There is no action called '{id}'.");
}
