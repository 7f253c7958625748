/*
 * Checks routines, which are enumerators that a component starts and the runtime resumes frame by
 * frame as their waits end. Most tests start Steps with a list of waits, move time on with Tick or
 * Frames, and read from the log how far the routine came. What a routine yields decides when it
 * resumes: a frame, game or real time, a condition, a nested enumerator or another routine's
 * handle. The rest concerns how routines end, through their owner, StopRoutine or an exception.
 */
using System.Collections;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;

namespace Furrow.Engine.Tests.Routines;

public class RoutineTests
{
    sealed class Host : Component;

    static (Runtime, Host) Make()
    {
        var runtime = new Runtime { RethrowExceptions = true };
        return (runtime, new SceneObject(runtime, "host").AddComponent<Host>());
    }

    /// <summary>
    /// An iterator's body does not run until the first MoveNext, so "begin" in the log proves that
    /// the routine was started, not merely created. "after i" is added once the wait at index i has
    /// ended.
    /// </summary>
    static IEnumerator Steps(List<string> log, params object?[] waits)
    {
        log.Add("begin");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            log.Add($"after {i}");
        }
    }

    static void Frames(Runtime runtime, int count, float delta = 1f / 60f)
    {
        for (var i = 0; i < count; i++) runtime.Tick(delta);
    }

    [Fact]
    public void A_routine_runs_to_its_first_wait_at_once_and_resumes_no_earlier_than_the_next_frame()
    {
        var (runtime, host) = Make();
        var log = new List<string>();
        // A wait of zero seconds still costs a frame: it is yielded in the first tick and resumes
        // in the second, not in the same one.
        host.StartRoutine(Steps(log, Wait.NextFrame, Wait.Seconds(0)));
        Assert.Equal(["begin"], log);
        runtime.Tick(0.02f);
        Assert.Equal(["begin", "after 0"], log);
        runtime.Tick(0.02f);
        Assert.Equal(["begin", "after 0", "after 1"], log);
    }

    /// <summary>
    /// One second takes 60 frames of 1/60 s, so 59 leave both waits open. At scale 0.5, 60 frames
    /// give 0.5 s of game time but a full real second; at scale 0 even 600 frames add no game time.
    /// </summary>
    [Theory]
    [InlineData(1f, 60, true, true)]
    [InlineData(1f, 59, false, false)]
    [InlineData(0f, 600, false, true)]
    [InlineData(0.5f, 60, false, true)]
    public void Game_time_waits_follow_the_time_scale_and_real_time_waits_do_not(float scale, int frames, bool gameDone, bool realDone)
    {
        var (runtime, host) = Make();
        runtime.Time.TimeScale = scale;
        var game = new List<string>();
        var real = new List<string>();
        host.StartRoutine(Steps(game, Wait.Seconds(1)));
        host.StartRoutine(Steps(real, Wait.RealSeconds(1)));
        Frames(runtime, frames);
        Assert.Equal(gameDone, game.Contains("after 0"));
        Assert.Equal(realDone, real.Contains("after 0"));
    }

    [Fact]
    public void Wait_until_tests_its_condition_once_a_frame_and_resumes_in_the_frame_it_holds()
    {
        var (runtime, host) = Make();
        var tests = 0;
        var open = false;
        var log = new List<string>();
        host.StartRoutine(Steps(log, Wait.Until(() => { tests++; return open; })));
        Frames(runtime, 3);
        // Three tests in three frames: starting the routine does not test the condition by itself.
        Assert.Equal(3, tests);
        open = true;
        runtime.Tick(0.02f);
        Assert.Equal(["begin", "after 0"], log);
        Assert.Equal(4, tests);
    }

    [Fact]
    public void A_routine_waits_for_a_nested_routine_and_for_another_routine()
    {
        var (runtime, host) = Make();
        var log = new List<string>();
        var inner = new List<string>();
        var other = host.StartRoutine(Steps(new List<string>(), Wait.NextFrame, Wait.NextFrame, Wait.NextFrame));
        // The inner enumerator is yielded directly, the other routine by its handle. Inner ends in
        // the first frame and the outer routine goes on in that same frame, then waits for the
        // other one, which needs three frames.
        host.StartRoutine(Steps(log, Steps(inner, Wait.NextFrame), other));
        runtime.Tick(0.02f);
        Assert.Equal(["begin", "after 0"], inner);
        Assert.Equal(["begin", "after 0"], log);
        Frames(runtime, 3);
        Assert.True(other.IsDone);
        Assert.Equal(["begin", "after 0", "after 1"], log);
    }

    [Fact]
    public void Routines_stop_with_their_owner_when_it_is_destroyed_or_deactivated_or_stopped()
    {
        var (runtime, host) = Make();
        var other = new SceneObject(runtime, "other").AddComponent<Host>();
        var third = new SceneObject(runtime, "third").AddComponent<Host>();
        var a = new List<string>();
        var b = new List<string>();
        var c = new List<string>();
        var kept = new List<string>();
        var ra = host.StartRoutine(Steps(a, Wait.NextFrame, Wait.NextFrame));
        other.StartRoutine(Steps(b, Wait.NextFrame, Wait.NextFrame));
        var rc = third.StartRoutine(Steps(c, Wait.NextFrame, Wait.NextFrame));
        third.StartRoutine(Steps(kept, Wait.NextFrame, Wait.NextFrame));

        // Deactivating and stopping act before the next frame, while a destroyed object's routine
        // still gets one, hence "after 0" in a but not in b or c. StopRoutine ends the routine of
        // its handle and leaves third's other one running.
        host.SceneObject.Destroy();
        other.SceneObject.SetActive(false);
        third.StopRoutine(rc);
        Frames(runtime, 3);

        Assert.True(ra.IsDone);
        Assert.Equal(["begin", "after 0"], a); // ran in the frame of the destroy, then stopped
        Assert.Equal(["begin"], b);
        Assert.Equal(["begin"], c);
        Assert.Equal(["begin", "after 0", "after 1"], kept);
        Assert.Equal(0, runtime.Routines.Count);
        Assert.Throws<InvalidOperationException>(() => host.StartRoutine(Steps(a)));
    }

    [Fact]
    public void A_routine_that_throws_ends_and_the_others_go_on()
    {
        // Built without RethrowExceptions, so that the exception does not leave Tick and end the
        // test.
        var runtime = new Runtime();
        var host = new SceneObject(runtime, "host").AddComponent<Host>();
        var log = new List<string>();
        host.StartRoutine(Throwing());
        host.StartRoutine(Steps(log, Wait.NextFrame, Wait.NextFrame));
        Frames(runtime, 3);
        Assert.Equal(["begin", "after 0", "after 1"], log);
        Assert.Equal(0, runtime.Routines.Count);

        static IEnumerator Throwing()
        {
            // The first wait puts the throw inside a frame, beside the other routine, and not
            // inside StartRoutine.
            yield return null;
            throw new InvalidOperationException("broken on purpose");
        }
    }
}
