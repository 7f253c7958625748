using Furrow.Engine.UI;

namespace Furrow.Game.Tutorials;

/// <summary>
/// The tutorial's steps asked for and not shown yet, each due at a moment of game time. A step
/// waits once: asked again, the earlier moment holds, and a step that follows another keeps
/// that place. Of the due steps that can show, the one that follows another goes first, then
/// the others in the order they were asked for; while a follower is not due yet, it alone may
/// go next. A waiting step listens to its control: a press meanwhile is passed to
/// <c>controlUsed</c>, since a player who pressed it knows the step already.
/// </summary>
/// <param name="canShow">Whether a step can be seen and answered now.</param>
/// <param name="isDone">Whether a step was shown already; such a request is dropped.</param>
/// <param name="controlUsed">Told the step whose control was pressed while it waited.</param>
sealed class WaitingSteps(Func<int, bool> canShow, Func<int, bool> isDone, Action<int> controlUsed)
{
    readonly record struct Request(int Step, double Due, bool FollowsStep, Button? Control, Action? ControlUsed);

    readonly List<Request> waiting = [];

    public int Count => waiting.Count;

    /// <summary>Asks for <paramref name="step"/> at <paramref name="due"/>; <paramref name="control"/> is the control it is about, if any.</summary>
    public void Ask(int step, double due, bool followsStep, Button? control)
    {
        for (var i = 0; i < waiting.Count; i++)
        {
            var earlier = waiting[i];
            if (earlier.Step != step) continue;
            waiting[i] = earlier with { Due = Math.Min(due, earlier.Due), FollowsStep = followsStep || earlier.FollowsStep };
            return;
        }
        Action? used = null;
        if (control is not null)
        {
            used = () => controlUsed(step);
            control.OnClick.AddListener(used);
        }
        waiting.Add(new Request(step, due, followsStep, control, used));
    }

    /// <summary>Whether <paramref name="step"/> is waiting to be shown.</summary>
    public bool Has(int step)
    {
        foreach (var request in waiting)
            if (request.Step == step) return true;
        return false;
    }

    /// <summary>Takes <paramref name="step"/> off the list; answers whether it was waiting.</summary>
    public bool Withdraw(int step)
    {
        var found = false;
        for (var i = waiting.Count - 1; i >= 0; i--)
        {
            if (waiting[i].Step != step) continue;
            TakeAt(i);
            found = true;
        }
        return found;
    }

    public void Clear()
    {
        for (var i = waiting.Count - 1; i >= 0; i--) TakeAt(i);
    }

    /// <summary>Takes the step to show now off the list and answers it; -1 when none is due or can show.</summary>
    public int TakeDue(double now)
    {
        for (var i = waiting.Count - 1; i >= 0; i--)
            if (isDone(waiting[i].Step)) TakeAt(i);

        var followerDue = true;
        foreach (var request in waiting)
            if (request.FollowsStep && request.Due > now) followerDue = false;

        var chosen = -1;
        for (var i = 0; i < waiting.Count; i++)
        {
            var request = waiting[i];
            if (request.Due > now || (!followerDue && !request.FollowsStep) || !canShow(request.Step)) continue;
            if (chosen < 0 || (request.FollowsStep && !waiting[chosen].FollowsStep)) chosen = i;
        }
        return chosen >= 0 ? TakeAt(chosen) : -1;
    }

    /// <summary>Whether a step that follows another is due later or could show now: the screen is not free of steps yet.</summary>
    public bool HoldsUp(double now)
    {
        foreach (var request in waiting)
            if (request.FollowsStep && (request.Due > now || canShow(request.Step))) return true;
        return false;
    }

    int TakeAt(int index)
    {
        var request = waiting[index];
        waiting.RemoveAt(index);
        if (request.ControlUsed is { } used) request.Control?.OnClick.RemoveListener(used);
        return request.Step;
    }
}
