using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Game.Economy;
using Furrow.Game.Missions;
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

    // A runtime as the program makes it with its default options (the tutorial on), the store in memory.
    static Runtime GameRuntime()
    {
        var runtime = new Runtime(seed: 1) { RethrowExceptions = true };
        runtime.MakeCurrent();
        PreferenceStore.InMemory().AttachTo(runtime);
        runtime.SetService(new GameplayOptions());
        return runtime;
    }

    [Fact]
    public void Every_scene_the_game_starts_in_is_registered()
    {
        string[] known = ["Splash", "Menu", "Gameplay", "Showcase", "Models", "Fields Preview", "FarmOverview"];
        Assert.Empty(known.Except(SceneNames()));
    }

    // Each scene on a runtime of its own, as the program starts it with --scene.
    [Theory]
    [MemberData(nameof(Names))]
    public void Every_registered_scene_loads_with_its_wiring_complete(string name)
    {
        var runtime = GameRuntime();
        GameScenes.Register(runtime.Scenes);

        var scene = runtime.Scenes.LoadNow(name);

        Assert.True(scene.Problems.Count == 0, string.Join(Environment.NewLine, scene.Problems));
    }

    // The farm makes its machines and the missions' objects after it has loaded: each of them, made
    // on the farm as it is built, is checked with it.
    [Fact]
    public void Everything_the_farm_makes_later_is_wired_complete()
    {
        var runtime = GameRuntime();
        var made = new List<string>();
        runtime.Scenes.Register("Farm and its makings", scene =>
        {
            GameplayScene.Build(scene);
            var store = runtime.FindObjectOfType<StoreManagerAdvance>()!;
            var missions = runtime.FindObjectOfType<MissionManager>()!;
            // An article without a template is the store's own problem, reported with it.
            Template?[] templates = [.. store.StoreElements.SelectMany(c => c.Elements).Select(a => a._Object),
                missions.Train, missions.Trolly, missions.Particles, missions.FinishPoint];
            var spot = new Vector3(0f, 0.5f, 0f);
            foreach (var template in templates.OfType<Template>())
            {
                made.Add(template.Instantiate(runtime, spot, Quaternion.Identity).Name);
                spot.X += 12f;
            }
        });

        var scene = runtime.Scenes.LoadNow("Farm and its makings");

        Assert.Contains("Harvester", made);
        Assert.Contains("Job Tipper", made);
        Assert.True(scene.Problems.Count == 0, string.Join(Environment.NewLine, scene.Problems));
    }
}
