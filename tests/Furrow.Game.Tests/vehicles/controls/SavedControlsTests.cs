using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Raylib.Window;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Tests.Vehicles.Controls;

/// <summary>The player's controls and window settings, changed on the settings pages, come back in a new process started on the same store.</summary>
public class SavedControlsTests
{
    const float Frame = 1f / 60f;
    const string FolderVariable = "FURROW_SAVED_CONTROLS";
    static readonly WindowPlacement Placement = new(150, 90, 1100, 620, FullScreen: true);

    sealed class Farm : IDisposable
    {
        public readonly Runtime Runtime = new(seed: 5) { RethrowExceptions = true };
        public readonly ScriptedInput Input = new();
        public readonly PreferenceStore Store;

        public Farm(string folder)
        {
            Runtime.MakeCurrent();
            Store = PreferenceStore.Open(folder);
            Store.AttachTo(Runtime);
            InputSystem.Install(Runtime, Input);
            UiEventSystem.Install(Runtime);
            Runtime.SetService(new GameplayOptions { Tutorial = false });
            GameplayScene.Register(Runtime.Scenes);
            Runtime.Scenes.LoadNow(GameplayScene.Name);
            Run(1.5f);
        }

        public GameManager Manager => GameManager.Instance!;

        public Toggle FocusSwitch => Runtime.FindObjectsOfType<FocusPauseSwitch>(includeInactive: true).Single().GetComponent<Toggle>()!;

        public Button InterfaceSizeButton(string name) =>
            FocusSwitch.Transform.Parent!.Find("InterfaceSize")!.Find(name)!.SceneObject.GetComponent<Button>()!;

        public string InterfaceSizeShown =>
            FocusSwitch.Transform.Parent!.Find("InterfaceSize")!.Find("Value")!.SceneObject.GetComponent<Text>()!.Value;

        public void Run(float seconds)
        {
            for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++) Runtime.Tick(Frame);
        }

        public void Dispose() => Store.Dispose();
    }

    [Fact]
    public void A_rebound_key_the_focus_switch_the_interface_size_and_the_window_placement_survive_a_restart()
    {
        var folder = Directory.CreateTempSubdirectory("furrow-controls-").FullName;
        try
        {
            using (var farm = new Farm(folder))
            {
                farm.Manager.OnClickPause();
                farm.Manager.OnClickSetting();
                farm.Run(0.05f); // the page's rows are laid out
                farm.Input.Click(farm.FocusSwitch.RectTransform.ScreenRect.Center);
                farm.Run(0.05f);
                Assert.False(WindowSettings.PauseWhenUnfocused(farm.Store));
                farm.Input.Click(farm.InterfaceSizeButton("Plus").RectTransform.ScreenRect.Center);
                farm.Run(0.05f);
                Assert.Equal(1.1f, UiScale.Read(farm.Store, UiRoot.Of(farm.Runtime).ScreenSize));

                var page = farm.Runtime.FindObjectsOfType<ControlsPage>(includeInactive: true).Single();
                page.Open();
                page.Listen(page.rows.Single(r => r.Action.Id == GameControls.Work).Action);
                farm.Input.Tap(Key.F);
                farm.Run(0.05f);
                Placement.Write(farm.Store);
            }
            SecondProcess.AssertPassed(SecondProcess.RunTest(GetType(), nameof(Reopened), FolderVariable, folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [SecondProcessFact(FolderVariable, nameof(A_rebound_key_the_focus_switch_the_interface_size_and_the_window_placement_survive_a_restart))]
    public void Reopened()
    {
        using var farm = new Farm(Environment.GetEnvironmentVariable(FolderVariable)!);
        Assert.Equal(Key.F, GameControls.Of(farm.Runtime).KeyOf(GameControls.Work));
        Assert.Equal("Work  F", farm.Manager.taskButton!.GetComponentInChildren<Text>(includeInactive: true)!.Value);
        farm.Input.Tap(Key.F);
        farm.Run(0.05f);
        Assert.True(farm.Manager.isTask);

        farm.Manager.OnClickPause();
        farm.Manager.OnClickSetting();
        Assert.False(farm.FocusSwitch.IsOn);
        Assert.Equal("110 %", farm.InterfaceSizeShown);
        Assert.Equal(Placement, WindowPlacement.Read(farm.Store));
    }
}
