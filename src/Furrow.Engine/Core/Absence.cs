using System.Diagnostics.CodeAnalysis;

namespace Furrow.Engine.Core;

/// <summary>
/// The one test for "absent" used throughout the game: no reference at all, or a reference to
/// a scene object or component that has been destroyed.
/// </summary>
public static class Absence
{
    public static bool IsAbsent([NotNullWhen(false)] this SceneObject? obj) => obj is null || obj.IsDestroyed;

    public static bool IsAbsent([NotNullWhen(false)] this Component? component) =>
        component is null || component.IsDestroyed;

    /// <summary>For references held through an interface (for example a vehicle contract).</summary>
    public static bool IsAbsent([NotNullWhen(false)] object? value) => value switch
    {
        null => true,
        Component c => c.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };

    public static bool IsPresent([NotNullWhen(true)] this SceneObject? obj) => !obj.IsAbsent();

    public static bool IsPresent([NotNullWhen(true)] this Component? component) => !component.IsAbsent();
}
