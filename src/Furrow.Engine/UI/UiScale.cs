using System.Numerics;
using Furrow.Engine.Storage;

namespace Furrow.Engine.UI;

/// <summary>
/// The player's interface size: the HUD, the menus and their text drawn from 75 % to 150 % of the
/// design's size on the window. Until the player picks one it follows the window: 100 % on a
/// 1280 x 720 window or larger, more on a smaller one so that its text stays readable.
/// </summary>
public static class UiScale
{
    public const string StoreKey = "Ui.Scale";
    public const float Smallest = 0.75f, Largest = 1.5f;

    /// <summary>The sizes the settings step through.</summary>
    public static readonly float[] Steps = [0.75f, 0.9f, 1f, 1.1f, 1.25f, 1.5f];

    /// <summary>The size for a window of <paramref name="screenSize"/> before the player chose one.</summary>
    public static float Default(Vector2 screenSize) =>
        Math.Clamp(1f / MathF.Sqrt(MathF.Max(0.01f, ReferenceScreen.ScaleFor(screenSize))), 1f, Largest);

    /// <summary>The size the player chose, kept in <paramref name="store"/>, else the window's default.</summary>
    public static float Read(PreferenceStore store, Vector2 screenSize) =>
        store.HasKey(StoreKey) ? Math.Clamp(store.GetFloat(StoreKey, 1f), Smallest, Largest) : Default(screenSize);

    /// <summary>The step <paramref name="change"/> steps up (+) or down (-) from <paramref name="current"/>, kept within the steps.</summary>
    public static float Step(float current, int change)
    {
        var nearest = 0;
        for (var i = 1; i < Steps.Length; i++)
            if (MathF.Abs(Steps[i] - current) < MathF.Abs(Steps[nearest] - current)) nearest = i;
        return Steps[Math.Clamp(nearest + change, 0, Steps.Length - 1)];
    }
}
