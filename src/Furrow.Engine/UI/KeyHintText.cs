using Furrow.Engine.Core;
using Furrow.Engine.Input;

namespace Furrow.Engine.UI;

/// <summary>
/// Keeps a label's key hints true (see <see cref="KeyHints"/>): written when its template is set,
/// and again when the player binds another key or turns from the keyboard to the gamepad or back.
/// A label that takes turns showing a few templates (the banner's farm tips) keeps each one's
/// filled text for as long as the keys stay as they are, so showing it again makes no new text.
/// </summary>
public sealed class KeyHintText : Component, ILateUpdate
{
    Text? label;
    string template = "";
    KeyBindings? shownBindings;
    int shownVersion = -1;
    bool shownGamepad;
    // Filled texts by template, for the keys shown; a label given ever new templates starts afresh.
    readonly Dictionary<string, string> filled = new(StringComparer.Ordinal);
    const int TemplatesKept = 32;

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
        var sameKeys = ReferenceEquals(bindings, shownBindings) && bindings.Version == shownVersion && gamepad == shownGamepad;
        if (!force && sameKeys) return;
        if (!sameKeys || filled.Count >= TemplatesKept) filled.Clear();
        shownBindings = bindings;
        shownVersion = bindings.Version;
        shownGamepad = gamepad;
        if (!filled.TryGetValue(template, out var text)) filled[template] = text = KeyHints.Fill(template, bindings, gamepad);
        label.Value = text;
    }
}
