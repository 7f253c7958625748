using System.Globalization;
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;

namespace Furrow;

/// <summary>
/// Clicks and key taps read from a text file and played on the frames they name, instead of the
/// mouse and keyboard: for scripted runs and screenshots of screens a click away. One step a line:
/// <c>FRAME click X Y</c> (a point in the 1280 x 720 design, from its bottom-left corner, y up),
/// <c>FRAME key NAME</c> (a key name such as Escape or Tab), or <c>FRAME hold NAME</c> and
/// <c>FRAME release NAME</c> (a key held down from one frame to another, to drive a machine).
/// Text after '#' is a comment.
/// </summary>
sealed class InputScript : IRuntimeSystem
{
    public static readonly Vector2 ScreenSize = new(1280, 720);

    readonly Runtime runtime;
    readonly ScriptedInput input;
    readonly Queue<(long Frame, Action<ScriptedInput> Play)> steps;

    InputScript(Runtime runtime, ScriptedInput input, IEnumerable<(long, Action<ScriptedInput>)> steps)
    {
        this.runtime = runtime;
        this.input = input;
        this.steps = new Queue<(long, Action<ScriptedInput>)>(steps.OrderBy(s => s.Item1));
    }

    /// <summary>Longest script read: far more steps than any run plays, and a file that cannot exhaust memory.</summary>
    public const int MaxBytes = 1 << 20;

    /// <summary>Longest part of a bad line quoted back.</summary>
    public const int QuotedLength = 80;

    /// <summary>
    /// Reads <paramref name="path"/> and installs it as the runtime's input; throws
    /// <see cref="FormatException"/> naming the bad line, <see cref="IOException"/> for anything
    /// but a regular file of at most <see cref="MaxBytes"/>.
    /// </summary>
    public static void Install(Runtime runtime, string path)
    {
        if (FileKind.NotRegular(path) is { } kind) throw new IOException($"it is {kind}, not a file");
        if (new FileInfo(path).Length > MaxBytes) throw new IOException($"it is longer than {MaxBytes / 1024} kB, far more than a script");
        var steps = Parse(File.ReadAllLines(path), path);
        var input = new ScriptedInput { ScreenSize = ScreenSize };
        // Before the input model, so a step queued for a frame is played in that frame.
        runtime.AddSystem(new InputScript(runtime, input, steps));
        InputSystem.Install(runtime, input);
        UiEventSystem.Install(runtime);
    }

    public static List<(long, Action<ScriptedInput>)> Parse(IReadOnlyList<string> lines, string source)
    {
        var steps = new List<(long, Action<ScriptedInput>)>();
        for (var i = 0; i < lines.Count; i++)
        {
            var text = lines[i];
            var comment = text.IndexOf('#');
            if (comment >= 0) text = text[..comment];
            var words = text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) continue;
            steps.Add(Step(words) ?? throw new FormatException(
                $"{source}, line {i + 1}: '{PrintableText.Of(lines[i].Trim(), QuotedLength)}' is not a step; write 'FRAME click X Y', 'FRAME key NAME', 'FRAME hold NAME' or 'FRAME release NAME'."));
        }
        return steps;
    }

    static (long, Action<ScriptedInput>)? Step(string[] words)
    {
        if (!long.TryParse(words[0], NumberStyles.None, CultureInfo.InvariantCulture, out var frame)) return null;
        switch (words)
        {
            case [_, "click", var x, var y] when Number(x) is { } px && Number(y) is { } py:
                var point = new Vector2(px, py) * ReferenceScreen.ScaleFor(ScreenSize);
                return (frame, input => input.Click(point));
            case [_, "key", var name] when KeyNamed(name) is { } key:
                return (frame, input => input.Tap(key));
            case [_, "hold", var name] when KeyNamed(name) is { } key:
                return (frame, input => input.Press(key));
            case [_, "release", var name] when KeyNamed(name) is { } key:
                return (frame, input => input.Release(key));
            default:
                return null;
        }
    }

    static Key? KeyNamed(string name) =>
        !char.IsDigit(name[0]) && Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None ? key : null;

    static float? Number(string text) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;

    void IRuntimeSystem.BeginFrame()
    {
        while (steps.Count > 0 && steps.Peek().Frame <= runtime.Time.FrameCount) steps.Dequeue().Play(input);
    }
}
