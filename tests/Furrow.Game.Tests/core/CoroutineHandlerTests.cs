/*
 * Tests the actions that CoroutineHandler puts off until some seconds have passed, in game or real
 * time, until a condition holds, or through a chain of such steps. The tests queue actions that
 * write to a log or a counter, move the game on by a set number of frames, 60 to the second, and
 * look at what ran. They also hold the handler to two rules of ownership: one runner carries the
 * routines across scene loads, and an action that reaches a destroyed component is dropped.
 */
using System.Collections;
using Furrow.Engine.Core;
using Furrow.Game.Core;

namespace Furrow.Game.Tests.Core;

public class CoroutineHandlerTests
{
    /// <summary>
    /// The target of the deferred actions. Each form adds a different kind of amount (1, 10, the
    /// caller's extra, 1000), so a total other than zero hints at which one still ran after the
    /// tile was destroyed.
    /// </summary>
    sealed class Tile : Component
    {
        public int Planted;
        public void Planting() => Planted++;
        /// <summary>
        /// Holds from the start, so a wait on it would end at the next frame if the tile were still
        /// there.
        /// </summary>
        public bool IsReady() => true;

        public void PlantLater(int extra)
        {
            CoroutineHandler.afterWait(() => Planted += 10, 1f);     // a lambda on the component itself
            CoroutineHandler.afterWait(() => Planted += extra, 1f);  // a closure that captured it
        }

        /// <summary>Deferred actions that reach a tile through a variable, not through <c>this</c>.</summary>
        public static void PlantThrough(Tile tile, bool ready)
        {
            var local = tile;
            CoroutineHandler.afterWait(() => local.Planted += 1000, 1f);                 // a local variable
            CoroutineHandler.afterWait(() => tile.Planted += 1000, 1f);                  // a parameter
            CoroutineHandler.afterWait(() => local.Planted += 1000, () => ready);        // the action of a condition
            CoroutineHandler.afterWait(realTime: false, new CoroutineDelay(() => local.Planted += 1000, 1f));
            {
                // Declared in a narrower scope than the tile's variable, so the delegate reaches
                // the tile only through a second captured scope; a search of the delegate's direct
                // captures alone would miss it.
                var inner = 1000;
                CoroutineHandler.afterWait(() => local.Planted += inner, 1f);            // nested closures
            }
        }
    }

    static GameUnderTest MakeGame()
    {
        var game = new GameUnderTest(seed: 0);
        // A menu that builds nothing, for the routines that outlive a scene change.
        game.Runtime.Scenes.Register("Menu", _ => { });
        return game;
    }

    [Fact]
    public void Every_form_waits_before_its_first_action_even_with_nothing_to_wait_for()
    {
        using var game = MakeGame();
        var runtime = game.Runtime;
        var log = new List<string>();
        CoroutineHandler.afterWait(() => log.Add("seconds"), 0f);
        CoroutineHandler.afterWait(() => log.Add("real"), 0f, realTime: true);
        CoroutineHandler.afterWait(() => log.Add("condition"), () => true);
        CoroutineHandler.afterWait(false, new CoroutineCondition(() => log.Add("chain"), () => true));
        // UpdateCheckForAction only builds the routine, so it has to be started by hand, which
        // also gives a handle to watch.
        var handle = CoroutineHandler.StartStaticCoroutine(CoroutineHandler.UpdateCheckForAction(() => log.Add("update check"), () => true));
        // Zero seconds and conditions that already hold still leave the log empty here: the
        // actions run in the next frame, in the order they were queued, and never inside the call
        // that queues them.
        Assert.Empty(log);
        Assert.False(handle.IsDone);

        game.Frames(1);
        Assert.Equal(["seconds", "real", "condition", "chain", "update check"], log);
        Assert.Equal(0, runtime.Routines.Count);
    }

    [Fact]
    public void With_the_time_scale_at_zero_a_game_time_wait_stands_still_and_a_real_time_wait_ends()
    {
        using var game = MakeGame();
        var runtime = game.Runtime;
        var log = new List<string>();
        runtime.Time.TimeScale = 0f;
        CoroutineHandler.afterWait(() => log.Add("game"), 1f);
        CoroutineHandler.afterWait(() => log.Add("real"), 4f, realTime: true);
        // Four seconds of frames and one more, so that rounding in the summed frame times can't
        // leave the real-time wait just short of its end.
        game.Frames(4 * 60 + 1);
        Assert.Equal(["real"], log);

        runtime.Time.TimeScale = 1f;
        game.Frames(61);
        Assert.Equal(["real", "game"], log);
    }

    [Fact]
    public void A_chain_runs_its_steps_in_order_and_a_delay_holds_back_a_condition_that_already_holds()
    {
        using var game = MakeGame();
        var runtime = game.Runtime;
        var log = new List<(string, double)>();
        void Note(string what) => log.Add((what, runtime.Time.ElapsedTime));

        CoroutineHandler.afterWait(false,
            new CoroutineDelay(() => Note("delay"), 2f),
            new CoroutineCondition(() => Note("condition"), () => true),
            new CoroutineDelay(() => Note("second delay"), 0.5f));
        // 200 frames are about 3.3 s, enough for the 2 s and 0.5 s delays and the frames spent
        // between the steps.
        game.Frames(200);

        Assert.Equal(["delay", "condition", "second delay"], log.Select(l => l.Item1));
        // A delay may end up to one frame late, but not early.
        Assert.InRange(log[0].Item2, 2.0, 2.0 + 1.0 / 60);
        Assert.True(log[1].Item2 > log[0].Item2, "the condition is tested only after the delay's action ran");
        Assert.InRange(log[2].Item2 - log[1].Item2, 0.5, 0.5 + 1.0 / 60);
    }

    [Fact]
    public void A_chain_in_real_time_goes_on_while_the_game_is_paused_and_an_empty_chain_just_ends()
    {
        using var game = MakeGame();
        var runtime = game.Runtime;
        var ran = false;
        runtime.Time.TimeScale = 0f;
        CoroutineHandler.afterWait(true, new CoroutineDelay(() => ran = true, 1f));
        // With no steps there is nothing to wait for, yet the caller still gets a handle, and it
        // must come to its end.
        var empty = CoroutineHandler.afterWait(true);
        game.Frames(61);
        Assert.True(ran);
        Assert.True(empty.IsDone);
    }

    [Fact]
    public void A_condition_is_tested_once_a_frame_and_its_action_runs_in_the_frame_it_holds()
    {
        using var game = MakeGame();
        var runtime = game.Runtime;
        var tests = 0;
        var open = false;
        var ranAtFrame = -1L;
        CoroutineHandler.afterWait(() => ranAtFrame = runtime.Time.FrameCount, () => { tests++; return open; });
        // Five frames give five failed tests. The sixth frame finds the condition true and runs
        // the action at once; the two frames after it test nothing more, so the count stays at 6.
        game.Frames(5);
        Assert.Equal(5, tests);
        open = true;
        game.Frames(3);
        Assert.Equal(6, tests);
        Assert.Equal(6, ranAtFrame);
    }

    [Fact]
    public void Pending_actions_survive_a_scene_load_but_not_the_destruction_of_their_target()
    {
        using var game = MakeGame();
        var runtime = game.Runtime;
        // The tile is made after this load so that it belongs to the menu scene, and the second
        // load then destroys it.
        runtime.Scenes.LoadNow("Menu");
        var tile = new SceneObject(runtime, "tile").AddComponent<Tile>();
        var survivors = new List<string>();
        CoroutineHandler.afterWait(tile.Planting, 1f);                      // the component's own method
        tile.PlantLater(100);
        CoroutineHandler.afterWait(() => survivors.Add("menu"), 1f);       // acts on no component
        // The action itself touches no component, but its condition is the tile's method, and that
        // alone is enough to drop it.
        CoroutineHandler.afterWait(() => survivors.Add("never"), tile.IsReady);
        Tile.PlantThrough(tile, ready: true);

        runtime.Scenes.LoadNow("Menu"); // the tile goes with its scene; the runner stays
        // Longer than the one-second waits, so an action wrongly kept would have run by now.
        game.Frames(70);

        Assert.True(tile.IsAbsent());
        Assert.Equal(0, tile.Planted);
        Assert.Equal(["menu"], survivors);
        // The dropped routines must have ended too, not stay behind waiting for a target that is
        // gone.
        Assert.Equal(0, runtime.Routines.Count);
    }

    [Fact]
    public void Routines_started_through_the_handler_run_on_the_one_runner()
    {
        using var game = MakeGame();
        var runtime = game.Runtime;
        var runner = CoroutineHandler.Instance;
        // A second handler passes its routine on to the existing runner, and is itself gone after
        // one tick.
        var other = new SceneObject(runtime, "someone").AddComponent<CoroutineHandler>();
        var handle = other.Start_Coroutine(Count());
        Assert.Same(runner, handle.Owner);
        runtime.Tick(0.02f);
        Assert.True(other.IsAbsent());
        Assert.Same(runner, Assert.Single(runtime.FindObjectsOfType<CoroutineHandler>()));

        static IEnumerator Count()
        {
            yield return null;
        }
    }
}
