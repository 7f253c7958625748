using Furrow.Engine.Core;
using Furrow.Engine.Input;

namespace Furrow.Engine.UI;

/// <summary>
/// Keeps a label's key hints true (see <see cref="KeyHints"/>): written when its template is set,
/// and again when the player binds another key or turns from the keyboard to the gamepad or back.
/// </summary>
public sealed class KeyHintText : Component, ILateUpdate
{
    Text? label;
    string template = "";
    KeyBindings? shownBindings;
    int shownVersion = -1;
    bool shownGamepad;

    /// <summary>Shows <paramref name="template"/> on <paramref name="label"/> with its hints filled, and keeps it so.</summary>
    public static KeyHintText Show(Text label, string template)
    {
        var hints = label.GetComponent<KeyHintText>() ?? label.SceneObject.AddComponent<KeyHintText>();
        hints.label = label;
        hints.Template = template;
        return hints;
    }

    public string Template
    {
        get => template;
        set
        {
            template = value ?? "";
            Refresh(force: true);
        }
    }

    public void LateUpdate() => Refresh(force: false);

    void Refresh(bool force)
    {
        if (label is null) return;
        var input = Runtime.GetService<InputSystem>();
        if ((input?.Bindings ?? Runtime.GetService<KeyBindings>()) is not { } bindings)
        {
            label.Value = template;
            return;
        }
        var gamepad = input?.UsingGamepad ?? false;
        if (!force && ReferenceEquals(bindings, shownBindings) && bindings.Version == shownVersion && gamepad == shownGamepad) return;
        shownBindings = bindings;
        shownVersion = bindings.Version;
        shownGamepad = gamepad;
        label.Value = KeyHints.Fill(template, bindings, gamepad);
    }
}
