namespace Furrow.Game.Core;

/// <summary>A step of a chain of deferred actions (see <see cref="CoroutineHandler"/>); never used on its own.</summary>
public class CoroutineSequence
{
    public Action? action;
}

/// <summary>Waits <see cref="seconds"/>, then runs the step's action.</summary>
public class CoroutineDelay : CoroutineSequence
{
    public float seconds;

    public CoroutineDelay(Action m_action, float m_seconds)
    {
        action = m_action;
        seconds = m_seconds;
    }
}

/// <summary>Waits until <see cref="condition"/> returns true, then runs the step's action.</summary>
public class CoroutineCondition : CoroutineSequence
{
    public Func<bool>? condition;

    public CoroutineCondition(Action m_action, Func<bool> m_condition)
    {
        action = m_action;
        condition = m_condition;
    }
}
