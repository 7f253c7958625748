/*
 * Checks how hint texts with placeholders such as {Work} become the name of a key or gamepad
 * button. KeyHintsTests calls the plain Fill function, which takes the bindings and the device as
 * arguments. KeyHintTextTests puts the same templates on a label, where the text must also follow
 * rebinding and device changes as frames pass.
 */
using Furrow.Engine.Input;

namespace Furrow.Engine.Tests.Input;

public class KeyHintsTests
{
    static readonly KeyBindings Bindings = new([.. BuiltInActions.All, new("Work", "Work", Key.E, GamepadButton.South), new("View", "View", Key.C)]);

    /// <summary>
    /// Names joined by a bar are shown with " / " between them, but once when they are equal: both
    /// steering actions read "Left stick" on the pad. One unknown name leaves its whole placeholder
    /// as written, even beside a known one, and a brace that is never closed is plain text.
    /// </summary>
    [Theory]
    [InlineData("Press {Work} to work", false, "Press E to work")]
    [InlineData("Press {Work} to work", true, "Press A to work")]
    [InlineData("{View}: next view", true, "C: next view")] // no pad button: the key
    [InlineData("Steer with {SteerLeft|SteerRight}", false, "Steer with A / D")]
    [InlineData("Steer with {SteerLeft|SteerRight}", true, "Steer with Left stick")]
    [InlineData("{Back} pauses", false, "Esc pauses")]
    [InlineData("a {Nothing} and {Work|Nothing} and { stay", false, "a {Nothing} and {Work|Nothing} and { stay")]
    [InlineData("<color=#F2B632>Heading</color> {Work}", false, "<color=#F2B632>Heading</color> E")]
    public void Hints_name_the_bound_key_or_the_pad_button_in_use(string template, bool gamepad, string shown) =>
        Assert.Equal(shown, KeyHints.Fill(template, Bindings, gamepad));

    [Fact]
    public void A_rebound_key_shows_in_the_hint()
    {
        var bindings = new KeyBindings([new("Work", "Work", Key.E)]);
        bindings.Rebind("Work", Key.Digit5);
        Assert.Equal("Press 5", KeyHints.Fill("Press {Work}", bindings, gamepad: false));
    }
}

public class KeyHintTextTests
{
    // A label on a screen whose "Work" action is on E (the gamepad's South button).
    static (Furrow.Engine.Tests.UI.UiFixture Ui, KeyBindings Bindings, Furrow.Engine.UI.Text Label) HintLabel()
    {
        var ui = new Furrow.Engine.Tests.UI.UiFixture();
        var bindings = new KeyBindings([new("Work", "Work", Key.E, GamepadButton.South)]);
        // Show is given only the label and a template, so the bindings have to be on the runtime
        // before it fills the text.
        ui.Runtime.SetService(bindings);
        return (ui, bindings, Furrow.Engine.UI.UiKit.Label(ui.Root, "Hint", ""));
    }

    [Fact]
    public void A_label_shows_its_hint_at_once_and_follows_a_new_key_and_the_device_in_use()
    {
        var (ui, bindings, label) = HintLabel();
        Furrow.Engine.UI.KeyHintText.Show(label, "Work  {Work}");
        var seen = new List<string> { label.Value };

        bindings.Rebind("Work", Key.G);
        ui.Tick();
        seen.Add(label.Value);
        ui.Script.ConnectGamepad();
        ui.Script.SetGamepadButton(GamepadButton.South, true);
        ui.Tick();
        seen.Add(label.Value);
        // One key tap returns the hint to the keyboard although South is still held down.
        ui.Script.Tap(Key.Space);
        ui.Tick();
        seen.Add(label.Value);
        Assert.Equal(["Work  E", "Work  G", "Work  A", "Work  G"], seen);
    }

    [Fact]
    public void A_label_taking_turns_with_its_texts_fills_each_once_until_a_key_changes()
    {
        var (ui, bindings, label) = HintLabel();
        var hints = Furrow.Engine.UI.KeyHintText.Show(label, "Press {Work}");
        var first = label.Value;
        hints.Template = "Hold {Work}";
        hints.Template = "Press {Work}";
        // Same compares references, not just letters: going back to an earlier template must reuse
        // the string already built instead of filling it again.
        Assert.Same(first, label.Value);

        bindings.Rebind("Work", Key.G);
        ui.Tick();
        Assert.Equal("Press G", label.Value);
        // This template was filled with E before the rebind, so the old text must have been
        // dropped. Setting the template updates the label without a Tick.
        hints.Template = "Hold {Work}";
        Assert.Equal("Hold G", label.Value);
    }
}
