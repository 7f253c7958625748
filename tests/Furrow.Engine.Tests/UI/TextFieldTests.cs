/*
 * Tests a text field through scripted keys and clicks on a 1280 x 720 screen. xUnit builds a new
 * instance for each test, so the constructor gives each one its own runtime and an empty,
 * unfocused field with room for 8 characters. The helpers queue input and run frames until it has
 * been played, so a test can assert straight after calling them.
 */
using System.Numerics;
using Furrow.Engine.Input;
using Furrow.Engine.UI;

namespace Furrow.Engine.Tests.UI;

public class TextFieldTests
{
    readonly UiFixture ui = new();
    readonly TextField name;

    public TextFieldTests()
    {
        name = UiKit.TextField(ui.Root, "Name");
        name.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(320, 48));
        name.MaxLength = 8;
        ui.Tick();
    }

    /// <summary>
    /// Relies on the text being the field's first child; another child placed before it would break
    /// the label checks.
    /// </summary>
    Text Label => name.SceneObject.Transform.GetChild(0).SceneObject.GetComponent<Text>()!;

    void Type(string text)
    {
        ui.Script.Type(text);
        ui.RunScript();
    }

    void Tap(Key key)
    {
        ui.Script.Tap(key);
        ui.RunScript();
    }

    [Fact]
    public void Typing_goes_in_only_after_a_click_and_Backspace_takes_the_last_character_off()
    {
        Type("lost");
        Assert.Equal("", name.Value);

        ui.ClickAtReference(new Vector2(640, 360));
        Assert.True(name.IsFocused);
        Type("Barn");
        Tap(Key.Backspace);
        Type("k");

        Assert.Equal("Bark", name.Value);
        Assert.StartsWith("Bark", Label.Value);
    }

    [Fact]
    public void Control_characters_are_left_out_and_the_text_stops_at_its_length()
    {
        name.Focus();
        // Without the tab and the newline this is "abc-long-name", of which the first 8 characters
        // stay.
        Type("a\tb\nc-long-name");

        Assert.Equal("abc-long", name.Value);
    }

    [Fact]
    public void Enter_submits_and_typed_mark_up_is_shown_as_typed()
    {
        var submitted = 0;
        name.OnSubmit.AddListener(() => submitted++);
        // The typed mark-up is 12 characters long, so the limit of 8 would cut it to "<color=r".
        name.MaxLength = 24;
        name.Focus();
        Type("<color=red>x");
        Tap(Key.Enter);

        Assert.Equal(1, submitted);
        Assert.False(Label.RichText);
        Assert.StartsWith("<color=red>x", Label.Value);
    }

    [Fact]
    public void A_value_set_from_code_is_cut_to_the_length_and_a_hidden_field_lets_the_keyboard_go()
    {
        name.Value = "a much longer name";
        Assert.Equal("a much l", name.Value);

        name.Focus();
        name.SceneObject.SetActive(false);
        Assert.False(name.IsFocused);
    }

    [Fact]
    public void Backspace_held_down_goes_on_erasing_after_a_moment()
    {
        name.Focus();
        Type("abcdefgh");
        ui.Script.Press(Key.Backspace);
        ui.Tick();
        Assert.Equal("abcdefg", name.Value);
        // Stops two frames short of the repeat delay: the key is held but must not repeat yet.
        ui.Tick((int)(TextField.RepeatDelaySeconds * 60) - 2);
        Assert.Equal("abcdefg", name.Value);

        ui.Tick(30);
        ui.Script.Release(Key.Backspace);
        ui.Tick();
        // Of the 7 characters left, 30 more frames (half a second) must erase at least 5; the
        // range leaves the exact repeat rate open.
        Assert.InRange(name.Value.Length, 0, 2);
    }
}
