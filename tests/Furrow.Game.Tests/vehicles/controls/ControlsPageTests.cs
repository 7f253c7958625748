/*
 * Works the Controls page through scripted clicks and key taps, as a player would, and checks both
 * what the page shows and what the farm then does. The constructor pauses the farm, opens the
 * settings and clicks through to the page, so each test begins there with the game paused.
 * Rebinding takes two steps: a click on a row's key makes the page wait, and the next tap is
 * offered as the new key. Tests that need the farm itself to react must first close the page and
 * resume.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Rendering;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Menu;
using Furrow.Game.Tests.Scenes;
using Furrow.Game.Vehicles.Cameras;

namespace Furrow.Game.Tests.Vehicles.Controls;

/// <summary>The settings' Controls page on the farm: keys changed by pressing them, clashes, reset, and the farm obeying the new keys.</summary>
public class ControlsPageTests : FarmSceneRun
{
    readonly ControlsPage page;

    public ControlsPageTests()
    {
        manager.OnClickPause();
        manager.OnClickSetting();
        Click(FrameButton(manager.Setting!, "Controls"));
        page = runtime.FindObjectOfType<ControlsPage>()!;
    }

    KeyBindings Bindings => GameControls.Of(runtime);

    /// <summary>
    /// The name must match a child of the page's Frame; a wrong one ends in a null reference
    /// instead of a failed assertion.
    /// </summary>
    static Button FrameButton(SceneObject page, string name) =>
        page.Transform.Find("Frame")!.Find(name)!.SceneObject.GetComponent<Button>()!;

    void Click(Button button)
    {
        input.Click(button.RectTransform.ScreenRect.Center);
        // Time has to pass for the scripted input to be read; asserting straight after the click
        // would see the old state.
        game.Seconds(0.05f);
    }

    /// <summary>
    /// Only starts the wait. Single throws if the action has no row or more than one.
    /// </summary>
    void ClickKeyOf(string id) => Click(page.rows.Single(r => r.Action.Id == id).Key);

    void Tap(Key key)
    {
        input.Tap(key);
        game.Seconds(0.05f);
    }

    string KeyShown(string id) => page.rows.Single(r => r.Action.Id == id).KeyLabel.Value;

    [Fact]
    public void The_page_lists_every_action_with_its_key_and_pad_button_in_place_of_the_settings()
    {
        Assert.True(page.SceneObject.ActiveSelf);
        Assert.False(manager.Setting!.ActiveSelf);
        // Compares the sequences in order, so a row out of place fails as well as a missing one.
        Assert.Equal(GameControls.Actions.Select(a => a.Id), page.rows.Select(r => r.Action.Id));
        Assert.Equal("E", KeyShown(GameControls.Work));
        Assert.Equal("Tab", KeyShown(GameControls.SwitchVehicle));
        Assert.Equal("Esc", KeyShown(BuiltInActions.Back));
    }

    [Fact]
    public void A_new_key_is_taken_kept_in_the_store_and_works_the_farm_while_the_old_one_does_nothing()
    {
        ClickKeyOf(GameControls.Work);
        Assert.Equal(ControlsPage.WaitingLabel, KeyShown(GameControls.Work));
        Tap(Key.F);
        Assert.Equal("F", KeyShown(GameControls.Work));
        Assert.Equal("F", runtime.GetService<PreferenceStore>()!.GetString(KeyBindings.StorePrefix + GameControls.Work));

        page.Close();
        manager.OnClickResume();
        game.Seconds(0.1f);
        Assert.Equal("Work  F", manager.taskButton!.GetComponentInChildren<Text>()!.Value);
        // The old key goes first, while isTask is still false; after F had set it, a tap on E
        // could no longer be shown to do nothing.
        Tap(Key.E);
        Assert.False(manager.isTask);
        Tap(Key.F);
        Assert.True(manager.isTask);
    }

    [Fact]
    public void The_top_down_switch_starts_heading_up_and_a_click_keeps_north_up_in_the_store()
    {
        var toggle = FrameToggle("TopDownHeadingUp");
        Assert.True(toggle.IsOn);
        input.Click(toggle.RectTransform.ScreenRect.Center);
        game.Seconds(0.05f);

        Assert.False(toggle.IsOn);
        Assert.False(TopDownSetting.HeadingUp(runtime.GetService<PreferenceStore>()!));
    }

    Toggle FrameToggle(string name) => page.Transform.Find("Frame")!.Find(name)!.SceneObject.GetComponent<Toggle>()!;

    [Theory]
    [InlineData(true, "H", "E")]
    [InlineData(false, "E", "H")]
    public void A_key_another_action_has_is_named_then_swapped_or_kept_as_it_was(bool swap, string work, string horn)
    {
        ClickKeyOf(GameControls.Work);
        Tap(Key.H);
        // The clash is only reported at this point; the labels are compared after one of the two
        // buttons has been clicked.
        Assert.Equal("H is already Horn. Swap the two keys?", page.status!.Value);
        Assert.True(page.swap!.SceneObject.ActiveSelf);

        Click(swap ? page.swap : page.keepButton!);
        Assert.Equal((work, horn), (KeyShown(GameControls.Work), KeyShown(GameControls.Horn)));
        Assert.False(page.swap.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Escape_while_waiting_leaves_the_key_and_the_page_and_the_next_escape_returns_to_the_settings()
    {
        ClickKeyOf(GameControls.Work);
        // The first Escape is used up by the wait, which it cancels. Only the second, with nothing
        // waiting, acts as Back and closes the page.
        Tap(Key.Escape);
        Assert.Equal("E", KeyShown(GameControls.Work));
        Assert.True(page.SceneObject.ActiveSelf);
        Assert.Null(page.WaitingFor);

        Tap(Key.Escape);
        Assert.False(page.SceneObject.ActiveSelf);
        Assert.True(manager.Setting!.ActiveSelf);
        // Only the settings: not drawn over the farm's screen, and the farm still paused.
        Assert.False(manager.GamePlayPanel!.ActiveSelf);
        Assert.Equal(0f, runtime.Time.TimeScale);
    }

    [Fact]
    public void Keys_kept_for_their_own_job_are_refused_and_reset_brings_every_key_back()
    {
        ClickKeyOf(GameControls.Horn);
        Tap(Key.F11);
        Assert.Equal("F11 keeps its own job (full screen).", page.status!.Value);
        // The key is clicked again before the next tap, so the test does not rely on whether a
        // refused key ends the wait.
        ClickKeyOf(GameControls.Horn);
        Tap(Key.Digit7);
        ClickKeyOf(BuiltInActions.Throttle);
        Tap(Key.I);
        // Two actions are moved off their defaults, and the label for Digit7 is the bare "7". The
        // reset is then shown to restore more than one binding.
        Assert.Equal(("7", "I"), (KeyShown(GameControls.Horn), KeyShown(BuiltInActions.Throttle)));

        Click(FrameButton(page.SceneObject, "ResetControls"));
        Assert.True(Bindings.IsDefault);
        Assert.Equal(("H", "W"), (KeyShown(GameControls.Horn), KeyShown(BuiltInActions.Throttle)));
    }

    [Fact]
    public void The_manuals_keyboard_picture_lights_the_new_key()
    {
        ClickKeyOf(GameControls.Work);
        Tap(Key.F);
        page.Close();
        manager.OnClickManuel();
        game.Seconds(0.05f);

        var machines = (PixelTexture)manager.ArrayManul[1]!;
        Assert.Equal(ShellPictures.KeyCaps(ShellPictures.LeftKeyboard, ["TAB", "Q", "F", "H"]).Pixels, machines.Pixels);
        // The second comparison proves that the picture really differs between E and F; without
        // it, a drawing that ignored the key names would pass.
        Assert.NotEqual(ShellPictures.KeyCaps(ShellPictures.LeftKeyboard, ["TAB", "Q", "E", "H"]).Pixels, machines.Pixels);
    }

    [Fact]
    public void Back_takes_another_key_and_escape_again_by_pressing_it()
    {
        ClickKeyOf(BuiltInActions.Back);
        Tap(Key.Backspace);
        Assert.Equal("Backspace", KeyShown(BuiltInActions.Back));
        ClickKeyOf(BuiltInActions.Back);
        // While Back itself is waiting, Escape is taken as its new key, unlike for Work, where it
        // cancels the wait.
        Tap(Key.Escape);
        Assert.Equal("Esc", KeyShown(BuiltInActions.Back));
        Assert.True(page.SceneObject.ActiveSelf); // the Escape that set the key did not also close the page
    }
}
