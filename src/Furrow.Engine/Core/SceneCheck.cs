using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Furrow.Engine.Core;

/// <summary>
/// A component that can tell, once its scene is built, whether it was given what it needs to
/// work: a catalogue entry with something to make, a place its table names, a bay to serve.
/// </summary>
public interface ISceneCheck
{
    /// <summary>Adds every problem found to <paramref name="problems"/>; runs once, when the scene has loaded.</summary>
    void CheckScene(SceneProblems problems);
}

/// <summary>
/// Marks a reference the scene's builder must set: the scene check reports it when it is not set
/// or destroyed, and a list or array when it is empty or holds such an entry.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class RequiredAttribute : Attribute;

/// <summary>
/// The check of a scene's wiring, run by the scene manager when a scene has been built (after its
/// components woke, before any of them started): every component's <see cref="RequiredAttribute"/>
/// fields, then its own <see cref="ISceneCheck"/>. Every problem of the scene is found and logged,
/// one error line each, not just the first.
/// </summary>
/// <remarks>
/// A problem never stops the load: the scene runs on and every component already skips what it
/// lacks, so a player keeps a game that a slip in a scene's wiring would otherwise end at the
/// splash screen. The log says what will not work. (A scene that truly cannot run fails in its
/// builder, which throws.) Objects of the persistent scene are not checked: they outlive the
/// scene that made them, so they hold no wiring into it.
/// </remarks>
public static class SceneCheck
{
    // The required fields of each component type, found by reflection the first time the type is
    // checked. Only read at a scene load, never in a frame.
    static readonly ConcurrentDictionary<Type, FieldInfo[]> RequiredFields = new();

    /// <summary>Checks every object of <paramref name="scene"/>, inactive ones too, and logs what it found.</summary>
    internal static IReadOnlyList<SceneProblem> Run(Scene scene)
    {
        var problems = new SceneProblems(scene.Name);
        foreach (var root in scene.Roots.ToArray()) CheckTree(root, problems);
        foreach (var problem in problems.Found) Log.Error(problem.ToString());
        if (problems.Found.Count > 0)
            Log.Error($"Scene '{scene.Name}' loaded with {problems.Found.Count} problem(s), listed above; it runs on, but what they name will not work.");
        return problems.Found;
    }

    /// <summary>The object's names from its root down, joined by '/'.</summary>
    internal static string PathOf(SceneObject obj)
    {
        var names = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent) names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    static void CheckTree(SceneObject obj, SceneProblems problems)
    {
        if (obj.IsDestroyed) return;
        foreach (var component in obj.Components.ToArray())
        {
            if (component.IsDestroyed) continue;
            problems.Checking(component);
            CheckRequired(component, problems);
            if (component is ISceneCheck check) RunCheck(check, problems);
        }
        foreach (var child in obj.Transform.Children.ToArray()) CheckTree(child.SceneObject, problems);
    }

    // A check that throws is a problem of its own: the load goes on to the next component.
    static void RunCheck(ISceneCheck check, SceneProblems problems)
    {
        try
        {
            check.CheckScene(problems);
        }
        catch (Exception e)
        {
            problems.Add($"its check failed: {e.GetType().Name}: {e.Message}");
        }
    }

    static void CheckRequired(Component component, SceneProblems problems)
    {
        foreach (var field in RequiredFields.GetOrAdd(component.GetType(), FindRequired))
        {
            var value = field.GetValue(component);
            if (value is IEnumerable entries and not string) CheckEntries(field.Name, entries, problems);
            else problems.Require(value, field.Name);
        }
    }

    static void CheckEntries(string name, IEnumerable entries, SceneProblems problems)
    {
        var count = 0;
        foreach (var entry in entries)
        {
            problems.Require(entry, $"{name}[{count}]");
            count++;
        }
        if (count == 0) problems.Add($"{name} is empty");
    }

    static FieldInfo[] FindRequired(Type type)
    {
        var fields = new List<FieldInfo>();
        for (var t = type; t is not null && t != typeof(Component); t = t.BaseType)
            foreach (var field in t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (field.IsDefined(typeof(RequiredAttribute), inherit: false)) fields.Add(field);
        return [.. fields];
    }
}
