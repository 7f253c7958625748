namespace Furrow.Engine.Core;

/// <summary>One piece of wiring a scene lacks: where it is (scene, object path, component) and what is wrong.</summary>
public sealed record SceneProblem(string Scene, string ObjectPath, string Component, string Problem)
{
    /// <summary>The log's line for it.</summary>
    public override string ToString() => $"Scene '{Scene}': {ObjectPath} ({Component}): {Problem}";
}

/// <summary>
/// What the scene check hands each component to report in: every problem is added against the
/// component being checked, so a check only says what is wrong, never where.
/// </summary>
public sealed class SceneProblems
{
    readonly List<SceneProblem> found = [];
    readonly string scene;
    string objectPath = "";
    string component = "";

    internal SceneProblems(string scene) => this.scene = scene;

    public IReadOnlyList<SceneProblem> Found => found;

    /// <summary>Reports that the component being checked cannot do its work as wired.</summary>
    public void Add(string problem) => found.Add(new SceneProblem(scene, objectPath, component, problem));

    /// <summary>Reports <paramref name="name"/> when <paramref name="reference"/> is missing or destroyed.</summary>
    public void Require(object? reference, string name)
    {
        if (Missing(reference) is { } why) Add($"{name} {why}");
    }

    /// <summary>Why a reference cannot be used (not set, destroyed), or null when it can.</summary>
    internal static string? Missing(object? reference) => reference switch
    {
        null => "is not set",
        Transform t when t.SceneObject.IsDestroyed => "is destroyed",
        _ when Absence.IsAbsent(reference) => "is destroyed",
        _ => null,
    };

    internal void Checking(Component component)
    {
        objectPath = SceneCheck.PathOf(component.SceneObject);
        this.component = component.GetType().Name;
    }
}
