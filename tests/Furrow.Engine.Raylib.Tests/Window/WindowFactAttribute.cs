using Furrow.Engine.Raylib.Window;

namespace Furrow.Engine.Raylib.Tests.Window;

/// <summary>A test that opens a real window: skipped, with the reason, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        Skip = SkipReason();
    }

    // Asked once per process, so that finding and running the tests agree on which ones run.
    static readonly Lazy<string?> Reason = new(() =>
        WindowOptions.DisplayProblem is { } problem ? $"Needs a display ({problem}); run under xvfb-run." : null);

    internal static string? SkipReason() => Reason.Value;
}

/// <summary>A table of window tests: skipped, with the reason, where there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        Skip = WindowFactAttribute.SkipReason();
    }
}

/// <summary>raylib keeps one window per process: window tests run one at a time.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
