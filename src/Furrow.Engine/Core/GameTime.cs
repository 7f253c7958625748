namespace Furrow.Engine.Core;

/// <summary>
/// The clocks of one runtime. Nothing reads the wall clock: the host passes each frame's real
/// duration to <see cref="Runtime.Tick"/>, so a test runs minutes of game time in milliseconds and
/// two runs with the same inputs are identical.
/// </summary>
public sealed class GameTime
{
    /// <summary>Game time of one physics step.</summary>
    public const float FixedDeltaTime = 0.02f;

    /// <summary>At most this many fixed steps run in one frame; a frame further behind drops the rest.</summary>
    public const int MaxStepsPerFrame = 5;

    /// <summary>The longest real frame the game clock follows; longer frames are cut to this.</summary>
    public const float MaximumDeltaTime = FixedDeltaTime * MaxStepsPerFrame;

    float timeScale = 1f;
    float frameDelta;

    /// <summary>Seconds of game time since the runtime started; stands still while the time scale is 0.</summary>
    public double ElapsedTime { get; private set; }

    /// <summary>Seconds of real time since the runtime started, unaffected by the time scale.</summary>
    public double RealTime { get; private set; }

    /// <summary>Game time of the current frame, or of the current step inside a fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : frameDelta;

    public float UnscaledDeltaTime { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) ? Math.Max(0f, value) : 1f;
    }

    public long FrameCount { get; private set; }

    /// <summary>Game time accounted for by fixed steps so far.</summary>
    public double FixedTime { get; private set; }

    public bool InFixedStep { get; internal set; }

    internal double StepDebt { get; set; }

    internal void BeginFrame(float realDelta)
    {
        if (!float.IsFinite(realDelta) || realDelta < 0) realDelta = 0;
        FrameCount++;
        UnscaledDeltaTime = realDelta;
        RealTime += realDelta;
        frameDelta = Math.Min(realDelta, MaximumDeltaTime) * timeScale;
        ElapsedTime += frameDelta;
        StepDebt += frameDelta;
    }

    internal void CompleteStep()
    {
        FixedTime += FixedDeltaTime;
        StepDebt -= FixedDeltaTime;
    }
}
