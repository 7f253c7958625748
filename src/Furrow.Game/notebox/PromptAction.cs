using Furrow.Engine.Core;
using Furrow.Engine.UI;

namespace Furrow.Game.Notebox;

/// <summary>
/// The one action a prompt has put on its button. It runs once, on the next press; when the
/// button goes out of sight without a press (the box closed, a plain note shown instead) or a
/// later prompt replaces it, the action is taken off, so a stale action never runs.
/// </summary>
public sealed class PromptAction : Component, IDisable
{
    Button? button;
    Action? pending;
    Action? remover;

    public bool HasPending => pending != null;

    /// <summary>Puts <paramref name="action"/> on <paramref name="target"/>, replacing any earlier prompt's action.</summary>
    public void Offer(Button target, Action action)
    {
        Withdraw();
        button = target;
        pending = action;
        // A press runs the listeners it found: when the action asks a new prompt on this button,
        // the old offer's remover still runs after it, and must leave the new offer alone.
        Action? own = null;
        own = () =>
        {
            if (ReferenceEquals(remover, own)) Withdraw();
        };
        remover = own;
        target.OnClick.AddListener(action);
        target.OnClick.AddListener(own);
    }

    public void Withdraw()
    {
        if (button != null)
        {
            if (pending != null) button.OnClick.RemoveListener(pending);
            if (remover != null) button.OnClick.RemoveListener(remover);
        }
        button = null;
        pending = null;
        remover = null;
    }

    public void OnDisable() => Withdraw();
}
