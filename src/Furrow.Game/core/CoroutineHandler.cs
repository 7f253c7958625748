using System.Collections;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;

namespace Furrow.Game.Core;

/// <summary>
/// Runs deferred actions: after so many seconds of game or real time, as soon as a condition
/// holds, or as a chain of such steps. Each request is a timed routine of the one runner, which
/// survives scene loads, so an action asked for in one scene still runs in the next. Every form
/// waits at least once before its first action. The game's scenes place the runner (see
/// <see cref="SharedKeepers"/>); asking for a deferred action in a runtime without one fails,
/// naming the scene.
/// An action aimed at a component that has been destroyed meanwhile is skipped, and so is the
/// wait for a condition of a destroyed component.
/// </summary>
public sealed class CoroutineHandler : Singleton<CoroutineHandler>
{
    public static Routine StartStaticCoroutine(IEnumerator routine) => Instance.StartRoutine(routine);

    /// <summary>Same as <see cref="StartStaticCoroutine"/>: the routine always runs on the registered runner.</summary>
    public Routine Start_Coroutine(IEnumerator routine) => StartStaticCoroutine(routine);

    public static Routine afterWait(Action action, float seconds, bool realTime = false) =>
        StartStaticCoroutine(AfterSeconds(action, seconds, realTime));

    public static Routine afterWait(bool realTime = false, params CoroutineSequence[] sequences) =>
        StartStaticCoroutine(Chain(realTime, sequences));

    public static Routine afterWait(Action action, Func<bool> condition) =>
        StartStaticCoroutine(UpdateCheckForAction(action, condition));

    /// <summary>A routine, not started, that waits until <paramref name="condition"/> holds and then runs <paramref name="action"/>.</summary>
    public static IEnumerator UpdateCheckForAction(Action action, Func<bool> condition) => AfterCondition(action, condition);

    static IEnumerator AfterCondition(Action? action, Func<bool> condition)
    {
        // A condition of a destroyed component is never asked again: the wait ends without the action.
        yield return Wait.Until(() => TargetGone(condition) || condition());
        if (!TargetGone(condition)) Run(action);
    }

    static IEnumerator AfterSeconds(Action? action, float seconds, bool realTime)
    {
        yield return realTime ? Wait.RealSeconds(seconds) : Wait.Seconds(seconds);
        Run(action);
    }

    static IEnumerator Chain(bool realTime, CoroutineSequence[]? sequences)
    {
        if (sequences is null) yield break;
        foreach (var step in sequences)
        {
            switch (step)
            {
                case CoroutineDelay delay:
                    yield return AfterSeconds(delay.action, delay.seconds, realTime);
                    break;
                case CoroutineCondition { condition: { } condition } check:
                    yield return AfterCondition(check.action, condition);
                    break;
                case null:
                    break;
                default:
                    // A bare step (or a condition step without a condition) waits one frame.
                    yield return Wait.NextFrame;
                    Run(step.action);
                    break;
            }
        }
    }

    static void Run(Action? action)
    {
        if (action is null) return;
        if (!action.HasSingleTarget)
        {
            foreach (var single in action.GetInvocationList()) Run((Action)single);
            return;
        }
        if (TargetGone(action))
        {
            Log.Info($"Deferred action {action.Method.Name} skipped: its component was destroyed.");
            return;
        }
        action();
    }

    /// <summary>
    /// Whether a component a delegate acts on has been destroyed: the delegate's own target, or a
    /// component the lambda captured, through <c>this</c> or through a local variable or a
    /// parameter (the compiler keeps each in a field of the closure, and the variables of an
    /// enclosing block in a closure of their own).
    /// </summary>
    static bool TargetGone(Delegate callback) => callback.Target switch
    {
        null => false,
        Component component => component.IsAbsent(),
        var closure => AnyCapturedGone(closure, ClosureDepth),
    };

    // Far deeper than the game's lambdas nest.
    const int ClosureDepth = 4;

    static bool AnyCapturedGone(object closure, int depth)
    {
        var type = closure.GetType();
        if (depth == 0 || !type.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute), false)) return false;
        foreach (var field in type.GetFields())
        {
            switch (field.GetValue(closure))
            {
                case Component component when component.IsAbsent():
                    return true;
                case { } value when value is not Component && AnyCapturedGone(value, depth - 1):
                    return true;
            }
        }
        return false;
    }
}
