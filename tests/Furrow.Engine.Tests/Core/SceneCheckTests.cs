/*
 * Checks the inspection a scene goes through when it is loaded: fields marked Required must be
 * set, alive and not empty, and components with ISceneCheck may report problems of their own. Load
 * registers a build action, runs it through LoadNow and hands back the scene, whose Problems the
 * tests read. A faulty scene is still loaded and runs, with its problems written to the log.
 */
using Furrow.Engine.Core;

namespace Furrow.Engine.Tests.Core;

public class SceneCheckTests
{
    /// <summary>
    /// Has one required field of each kind the check treats: an object, a list and a transform.
    /// Optional carries no attribute, so leaving it null is no problem.
    /// </summary>
    public sealed class Wired : Component
    {
        [Required] public SceneObject? Target;
        [Required] public List<Component> Parts = [];
        [Required] public Transform? Stand;
        public SceneObject? Optional;
    }

    /// <summary>
    /// Reports just the text put in Problem and is silent while that is null, so it also serves as
    /// a healthy part in the other cases.
    /// </summary>
    public sealed class SelfChecked : Component, ISceneCheck, IStart
    {
        public string? Problem;
        public bool HasStarted;
        public void CheckScene(SceneProblems problems)
        {
            if (Problem is not null) problems.Add(Problem);
        }
        public void Start() => HasStarted = true;
    }

    sealed class ThrowingCheck : Component, ISceneCheck
    {
        public void CheckScene(SceneProblems problems) => throw new InvalidOperationException("no table");
    }

    static (Runtime Runtime, Scene Scene) Load(string name, Action<Runtime> build)
    {
        // Rethrowing is on, yet an exception from CheckScene is expected back as a problem and not
        // out of LoadNow.
        var runtime = new Runtime { RethrowExceptions = true };
        runtime.Scenes.Register(name, _ => build(runtime));
        return (runtime, runtime.Scenes.LoadNow(name));
    }

    // A well wired object: a target and one live part.
    static Wired WiredObject(Runtime runtime, string name = "Barn")
    {
        var wired = new SceneObject(runtime, name).AddComponent<Wired>();
        wired.Target = new SceneObject(runtime, "Door");
        // The part sits on the Door object and not on the Wired one. A case can therefore point
        // Target at something else and destroy that, while this entry stays alive and adds no
        // second problem.
        wired.Parts.Add(wired.Target.AddComponent<SelfChecked>());
        wired.Stand = wired.Transform;
        return wired;
    }

    /// <summary>
    /// Each row breaks at most one thing on a well wired object and names the one problem expected,
    /// or null for none. Rows use DestroyNow because no tick runs between the build and the check.
    /// The destroyed list entry is Parts[1], since Parts[0] is the live part from WiredObject.
    /// </summary>
    public static TheoryData<string, Action<Runtime, Wired>, string?> Cases => new()
    {
        { "all set", (_, _) => { }, null },
        { "an optional reference left empty", (_, w) => w.Optional = null, null },
        { "a required reference left empty", (_, w) => w.Target = null, "Target is not set" },
        { "a required reference destroyed", (r, w) => { w.Target = new SceneObject(r, "Shed"); w.Target.DestroyNow(); }, "Target is destroyed" },
        { "a required transform whose object is destroyed", (r, w) => { w.Stand = new SceneObject(r, "Post").Transform; w.Stand.SceneObject.DestroyNow(); }, "Stand is destroyed" },
        { "a required list left empty", (_, w) => w.Parts.Clear(), "Parts is empty" },
        { "a required list holding a destroyed entry", (r, w) => { var gone = new SceneObject(r, "Gone").AddComponent<SelfChecked>(); w.Parts.Add(gone); gone.SceneObject.DestroyNow(); }, "Parts[1] is destroyed" },
        { "a component's own check", (_, w) => w.Target!.GetComponent<SelfChecked>()!.Problem = "has no bay", "has no bay" },
        { "a check that throws", (_, w) => w.Target!.AddComponent<ThrowingCheck>(), "its check failed: InvalidOperationException: no table" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_check_finds_what_the_wiring_lacks(string what, Action<Runtime, Wired> breakIt, string? expected)
    {
        // The breaking runs inside the build action, so the damage is done before the load checks
        // the scene.
        var (_, scene) = Load("Farm", runtime => breakIt(runtime, WiredObject(runtime)));

        var problems = scene.Problems.Select(p => p.Problem);
        // Spelled out rather than left to an emptiness assertion, so that a failure names the case
        // and lists the problems found.
        if (expected is null) Assert.True(scene.Problems.Count == 0, $"{what}: {string.Join("; ", scene.Problems)}");
        else Assert.Equal([expected], problems);
    }

    [Fact]
    public void A_problem_names_the_scene_the_object_path_and_the_component()
    {
        var (_, scene) = Load("Farm", runtime =>
        {
            var yard = new SceneObject(runtime, "Yard");
            var shed = yard.CreateChild("Shed").AddComponent<Wired>();
            // The part and the stand are filled with what is at hand, leaving Target as the one
            // fault.
            shed.Parts.Add(shed);
            shed.Stand = yard.Transform;
            shed.SceneObject.SetActive(false); // inactive objects are checked too
        });

        var problem = Assert.Single(scene.Problems);
        Assert.Equal(new SceneProblem("Farm", "Yard/Shed", "Wired", "Target is not set"), problem);
        Assert.Equal("Scene 'Farm': Yard/Shed (Wired): Target is not set", problem.ToString());
    }

    [Fact]
    public void Every_problem_is_logged_at_once_and_the_scene_runs_on()
    {
        const string sceneName = "Farm with three faults";
        var lines = new List<string>();
        void Collect(LogLevel level, string line)
        {
            // Kept to this scene's name, which no other test here uses, because Log is shared; the
            // lock guards the list against lines logged from other threads.
            if (level == LogLevel.Error && line.Contains(sceneName)) lock (lines) lines.Add(line);
        }
        Log.AddSink(Collect);
        try
        {
            var (runtime, scene) = Load(sceneName, runtime =>
            {
                WiredObject(runtime, "Barn").Target = null;
                WiredObject(runtime, "Silo").Parts.Clear();
                // The throwing check is put on Pen's Door, so the log names Door and not Pen.
                WiredObject(runtime, "Pen").Target!.AddComponent<ThrowingCheck>();
            });
            // Three objects are called Door, one per WiredObject call. It does not matter which is
            // found, as each carries a SelfChecked.
            var door = runtime.Find("Door")!.GetComponent<SelfChecked>()!;
            runtime.Tick(0.02f);

            Assert.Equal(3, scene.Problems.Count);
            Assert.Same(scene, runtime.Scenes.ActiveScene);
            Assert.True(door.HasStarted, "the components of a scene with problems start as ever");
        }
        finally
        {
            Log.RemoveSink(Collect);
        }
        // The problems come in the order the objects were built, followed by one summary line.
        // Comparing the whole list also catches a line that is missing or logged twice.
        Assert.Equal(
        [
            $"Scene '{sceneName}': Barn (Wired): Target is not set",
            $"Scene '{sceneName}': Silo (Wired): Parts is empty",
            $"Scene '{sceneName}': Door (ThrowingCheck): its check failed: InvalidOperationException: no table",
            $"Scene '{sceneName}' loaded with 3 problem(s), listed above; it runs on, but what they name will not work.",
        ], lines);
    }
}
