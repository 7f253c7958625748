using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Storage;
using Furrow.Engine.Strings;
using Furrow.Engine.UI;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // scene-set fields are the game's own style

/// <summary>
/// The settings' Controls page: every action with its key and gamepad button. A click on a key
/// waits for the new key (Escape leaves it as it was); a key another action has is named, and the
/// player swaps the two or keeps things as they were. Every change is kept in the store at once.
/// Escape, or the back arrow, returns to the settings.
/// </summary>
public sealed class ControlsPage : Component, IUpdate, ILateUpdate, IDisable
{
    [ShownText] public const string WaitingLabel = "Press a key\u2026";

    /// <summary>One row of the page: its action and the button that shows and changes its key.</summary>
    public sealed record Row(InputAction Action, Button Key, Text KeyLabel);

    public GameManager? manager;
    public SceneObject? settingsPage;
    public Text? status;
    public Button? swap, keepButton;
    public List<Row> rows = [];

    KeyBindings? bindings;
    int shownVersion = -1;
    InputAction? waitingFor;
    (InputAction Action, Key Key, InputAction Holder)? clash;
    bool endCapture;

    /// <summary>The row waiting for its new key, if any.</summary>
    public InputAction? WaitingFor => waitingFor;

    KeyBindings Bindings => bindings ??= GameControls.Of(Runtime);

    public void Open()
    {
        settingsPage?.SetActive(false);
        SceneObject.SetActive(true);
        if (manager.IsPresent()) manager.BackDelegate = Close;
        Say(Words.Say("Click a key to change it."));
        ShowKeys();
    }

    /// <summary>Back to the settings page as it was left (its bars keep what was not saved yet).</summary>
    public void Close()
    {
        StopWaiting();
        KeepAsItWas();
        SceneObject.SetActive(false);
        settingsPage?.SetActive(true);
        if (manager.IsPresent()) manager.BackDelegate = manager.OnClickPause;
    }

    /// <summary>A key button's click: that row waits for the player's next key.</summary>
    public void Listen(InputAction action)
    {
        KeepAsItWas();
        waitingFor = action;
        if (Input is { } input) input.CapturingKey = true;
        Say(Words.Say("Press the new key for {0}. Esc leaves it as it is.", Words.Say(action.Name)));
        ShowKeys();
    }

    /// <summary>The swap button of a clash: the asked-for key moves here, this action's old key goes to the other.</summary>
    public void SwapKeys()
    {
        if (clash is not { } c) return;
        Bindings.Swap(c.Action.Id, c.Key);
        Keep();
        Say(Words.Say("{0} is on {1} now, {2} on {3}.", Words.Say(c.Action.Name), KeyNames.Of(c.Key), Words.Say(c.Holder.Name), KeyNames.Of(Bindings.KeyOf(c.Holder.Id))));
        clash = null;
        ShowClashButtons(false);
    }

    /// <summary>The cancel button of a clash: nothing changes.</summary>
    public void KeepAsItWas()
    {
        if (clash is null) return;
        clash = null;
        ShowClashButtons(false);
        Say(Words.Say("Nothing changed."));
    }

    public void ResetToDefaults()
    {
        StopWaiting();
        KeepAsItWas();
        Bindings.ResetToDefaults();
        Keep();
        Say(Words.Say("Every key is back as it came."));
    }

    public void Update()
    {
        if (Input is not { } input) return;
        if (waitingFor is { } action)
        {
            if (input.FirstKeyDown() is { } key) Take(action, key);
        }
        else if (input.BackPressed)
        {
            if (clash is not null) KeepAsItWas();
            else Close();
        }
        if (Bindings.Version != shownVersion) ShowKeys();
    }

    // The key that ended the wait must not also do its action (or close the page) in this frame.
    public void LateUpdate()
    {
        if (!endCapture) return;
        endCapture = false;
        if (Input is { } input) input.CapturingKey = false;
    }

    // A page that goes away (the pause menu closed under it) waits for nothing any more.
    public void OnDisable()
    {
        waitingFor = null;
        endCapture = false;
        if (Input is { } input) input.CapturingKey = false;
    }

    void Take(InputAction action, Key key)
    {
        waitingFor = null;
        endCapture = true;
        // Esc leaves a key as it was, except for Back, whose own key it is.
        if (key == Key.Escape && action.Id != BuiltInActions.Back)
        {
            Say(Words.Say("Nothing changed."));
        }
        else
        {
            var outcome = Bindings.Rebind(action.Id, key);
            if (outcome.Bound)
            {
                Keep();
                Say(Words.Say("{0}: {1}.", Words.Say(action.Name), KeyNames.Of(key)));
            }
            else if (outcome.TakenBy is { } holder)
            {
                clash = (action, key, holder);
                ShowClashButtons(true);
                Say(Words.Say("{0} is already {1}. Swap the two keys?", KeyNames.Of(key), Words.Say(holder.Name)));
            }
            else Say(outcome.Refusal ?? Words.Say(KeyBindings.CannotBeUsed));
        }
        ShowKeys();
    }

    void StopWaiting()
    {
        if (waitingFor is null) return;
        waitingFor = null;
        endCapture = true;
        ShowKeys();
    }

    void Keep()
    {
        if (Runtime.GetService<PreferenceStore>() is { } store) Bindings.Save(store);
    }

    void ShowKeys()
    {
        shownVersion = Bindings.Version;
        foreach (var row in rows)
            row.KeyLabel.Value = ReferenceEquals(row.Action, waitingFor) ? Words.Say(WaitingLabel) : KeyNames.Of(Bindings.KeyOf(row.Action.Id));
    }

    void ShowClashButtons(bool shown)
    {
        swap?.SceneObject.SetActive(shown);
        keepButton?.SceneObject.SetActive(shown);
    }

    void Say(string words)
    {
        if (status.IsPresent()) status.Value = words;
    }

    InputSystem? Input => Runtime.GetService<InputSystem>();
}
