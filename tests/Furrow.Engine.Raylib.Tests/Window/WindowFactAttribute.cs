using Furrow.Engine.Raylib;

namespace Furrow.Engine.Raylib.Tests.Window;

/// <summary>A test that opens a real window: skipped, with the reason, where there is no display.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (!WindowOptions.DisplayAvailable) Skip = NoDisplay;
    }

    internal const string NoDisplay = "Needs a display (DISPLAY or WAYLAND_DISPLAY); run under xvfb-run.";
}

/// <summary>A table of window tests: skipped, with the reason, where there is no display.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (!WindowOptions.DisplayAvailable) Skip = WindowFactAttribute.NoDisplay;
    }
}

/// <summary>raylib keeps one window per process: window tests run one at a time.</summary>
[CollectionDefinition("Window", DisableParallelization = true)]
public sealed class WindowCollection;
