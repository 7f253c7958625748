using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Scenes;
using Furrow.Game.Scenes.Gameplay;

namespace Furrow.Game.Tests.Scenes;

public class GameScenesTests
{
    static string[] SceneNames()
    {
        var runtime = new Runtime();
        GameScenes.Register(runtime.Scenes);
        return [.. runtime.Scenes.RegisteredNames];
    }

    public static TheoryData<string> Names => [.. SceneNames()];

    [Fact]
    public void Every_scene_the_game_starts_in_is_registered()
    {
        string[] known = ["Splash", "Menu", "Gameplay", "Showcase", "Models", "Fields Preview", "FarmOverview"];
        Assert.Empty(known.Except(SceneNames()));
    }

    // Each scene on a runtime of its own, as the program starts it with --scene (the tutorial on).
    [Theory]
    [MemberData(nameof(Names))]
    public void Every_registered_scene_loads_with_its_wiring_complete(string name)
    {
        var runtime = new Runtime(seed: 1) { RethrowExceptions = true };
        runtime.MakeCurrent();
        PreferenceStore.InMemory().AttachTo(runtime);
        runtime.SetService(new GameplayOptions());
        GameScenes.Register(runtime.Scenes);

        var scene = runtime.Scenes.LoadNow(name);

        Assert.True(scene.Problems.Count == 0, string.Join(Environment.NewLine, scene.Problems));
    }
}
