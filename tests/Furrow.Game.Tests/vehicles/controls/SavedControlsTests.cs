/*
 * Proves that controls and window settings outlive the process by changing them in one farm and
 * reading them in another. The first test makes the changes on a temporary folder, disposes its
 * farm, and then runs Reopened in a second process, passing the folder through an environment
 * variable. Reopened builds a farm on the same folder and checks both the stored values and their
 * effect. The folder must exist until that second run is over.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;

namespace Furrow.Game.Tests.Vehicles.Controls;

/// <summary>The player's controls and window settings, changed on the settings pages, come back in a new process started on the same store.</summary>
public class SavedControlsTests
{
    const string FolderVariable = "FURROW_SAVED_CONTROLS";
    /// <summary>
    /// Both processes build this same value from the code, so only the folder has to be handed
    /// over.
    /// </summary>
    static readonly WindowPlacement Placement = new(150, 90, 1100, 620, FullScreen: true);

    sealed class Farm : GameUnderTest
    {
        public Farm(string folder) : base(seed: 5, folder: folder)
        {
            Start();
            Seconds(MachinesMadeSeconds);
        }

        /// <summary>
        /// Inactive objects are included because the switch is also looked up while the settings
        /// page is closed.
        /// </summary>
        public Toggle FocusSwitch => Runtime.FindObjectsOfType<FocusPauseSwitch>(includeInactive: true).Single().GetComponent<Toggle>()!;

        public Button InterfaceSizeButton(string name) =>
            FocusSwitch.Transform.Parent!.Find("InterfaceSize")!.Find(name)!.SceneObject.GetComponent<Button>()!;

        public string InterfaceSizeShown =>
            FocusSwitch.Transform.Parent!.Find("InterfaceSize")!.Find("Value")!.SceneObject.GetComponent<Text>()!.Value;
    }

    [Fact]
    public void A_rebound_key_the_focus_switch_the_interface_size_and_the_window_placement_survive_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("furrow-controls-").FullName;
        try
        {
            // The block ends before the second process starts, so two farms never have the folder
            // open together.
            using (var farm = new Farm(folder))
            {
                farm.Manager.OnClickPause();
                farm.Manager.OnClickSetting();
                farm.Seconds(0.05f); // the page's rows are laid out
                farm.Input.Click(farm.FocusSwitch.RectTransform.ScreenRect.Center);
                farm.Seconds(0.05f);
                Assert.False(WindowSettings.PauseWhenUnfocused(farm.Store));
                farm.Input.Click(farm.InterfaceSizeButton("Plus").RectTransform.ScreenRect.Center);
                farm.Seconds(0.05f);
                // One click on Plus raises the scale to 1.1, which the second process expects to
                // see shown as "110 %".
                Assert.Equal(1.1f, UiScale.Read(farm.Store, UiRoot.Of(farm.Runtime).ScreenSize));

                var page = farm.Runtime.FindObjectsOfType<ControlsPage>(includeInactive: true).Single();
                page.Open();
                page.Listen(page.rows.Single(r => r.Action.Id == GameControls.Work).Action);
                farm.Input.Tap(Key.F);
                farm.Seconds(0.05f);
                // Written straight to the store, so this covers the saving and reading of a
                // placement, not the moving of a window.
                Placement.Write(farm.Store);
            }
            // Brings the result of the other process back here, so a failed assertion in Reopened
            // fails this test too.
            SecondProcess.AssertPassed(SecondProcess.RunTest(GetType(), nameof(Reopened), FolderVariable, folder));
        }
        finally
        {
            // Runs after a failure as well, so the temporary folder is not left behind.
            Directory.Delete(folder, recursive: true);
        }
    }

    [SecondProcessFact(FolderVariable, nameof(A_rebound_key_the_focus_switch_the_interface_size_and_the_window_placement_survive_a_restart))]
    public void Reopened()
    {
        using var farm = new Farm(Environment.GetEnvironmentVariable(FolderVariable)!);
        Assert.Equal(Key.F, GameControls.Of(farm.Runtime).KeyOf(GameControls.Work));
        Assert.Equal("Work  F", farm.Manager.taskButton!.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        // Goes beyond the stored binding and the label: the restored key must really start the
        // work.
        farm.Input.Tap(Key.F);
        farm.Seconds(0.05f);
        Assert.True(farm.Manager.isTask);

        farm.Manager.OnClickPause();
        farm.Manager.OnClickSetting();
        Assert.False(farm.FocusSwitch.IsOn);
        Assert.Equal("110 %", farm.InterfaceSizeShown);
        Assert.Equal(Placement, WindowPlacement.Read(farm.Store));
    }
}
