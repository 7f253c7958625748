using System.Text;

namespace Furrow.Engine.Input;

/// <summary>
/// Fills the key hints of an on-screen text: "{Work}" becomes the key bound to the action Work
/// ("E"), or its gamepad button ("A") while the gamepad is the device in use. "{SteerLeft|SteerRight}"
/// names both ("A / D"), once where both are the same ("Left stick"). A name that is no action is
/// left as it is.
/// </summary>
public static class KeyHints
{
    public static string Fill(string template, KeyBindings bindings, bool gamepad)
    {
        var open = template.IndexOf('{');
        if (open < 0) return template;
        var text = new StringBuilder(template.Length);
        var at = 0;
        while (open >= 0)
        {
            var close = template.IndexOf('}', open + 1);
            if (close < 0) break;
            var ids = template[(open + 1)..close].Split('|');
            text.Append(template, at, open - at);
            if (ids.All(bindings.Has)) text.AppendJoin(" / ", ids.Select(id => Label(bindings, id, gamepad)).Distinct());
            else text.Append(template, open, close + 1 - open);
            at = close + 1;
            open = template.IndexOf('{', at);
        }
        return text.Append(template, at, template.Length - at).ToString();
    }

    /// <summary>The key or gamepad button that does <paramref name="id"/>, as the player reads it.</summary>
    public static string Label(KeyBindings bindings, string id, bool gamepad) =>
        gamepad && bindings[id].PadLabel is { } pad ? pad : KeyNames.Of(bindings.KeyOf(id));
}
