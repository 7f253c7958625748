namespace Furrow.Engine.Routines;

/// <summary>
/// What a timed routine yields. <c>yield return null</c> (or <see cref="Wait.NextFrame"/>) waits one
/// frame; a nested enumerator, a <see cref="Routine"/> or a <see cref="SceneLoad"/> is waited for until it ends.
/// A wait object holds only its duration, so one instance may be yielded again and again.
/// </summary>
public abstract class WaitInstruction;

/// <summary>Waits seconds of game time, which stands still while the time scale is 0.</summary>
public sealed class WaitSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits seconds of real time, unaffected by the time scale.</summary>
public sealed class WaitRealSeconds(float seconds) : WaitInstruction
{
    public float Seconds { get; } = seconds;
}

/// <summary>Waits until the condition holds; it is tested once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : WaitInstruction
{
    public Func<bool> Condition { get; } = condition;
}

public static class Wait
{
    public const object? NextFrame = null;
    public static WaitSeconds Seconds(float seconds) => new(seconds);
    public static WaitRealSeconds RealSeconds(float seconds) => new(seconds);
    public static WaitUntil Until(Func<bool> condition) => new(condition);
    public static WaitUntil While(Func<bool> condition) => new(() => !condition());
}
