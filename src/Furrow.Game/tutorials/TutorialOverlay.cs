using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;

namespace Furrow.Game.Tutorials;

#pragma warning disable IDE1006 // scene-set fields are the game's own style

/// <summary>
/// The dimmer of a tutorial step: four dark pieces round the highlighted control, which stays
/// bright in the gap with a pulsing gold ring round it; with nothing to highlight the whole
/// screen is dimmed. The pieces only draw: the tutorial's own full-screen catcher takes the clicks.
/// </summary>
public sealed class TutorialOverlay : Component, ILateUpdate
{
    /// <summary>The full-screen element the pieces are laid out in.</summary>
    public RectTransform? area;

    /// <summary>The dark pieces: below, above, left of and right of the gap.</summary>
    public Image[] shade = [];

    /// <summary>The ring's four bars: below, above, left and right of the gap.</summary>
    public Image[] ring = [];

    /// <summary>Reference pixels of free space between the control and the ring.</summary>
    public float padding = 3f;

    public float ringWidth = 3f;

    /// <summary>Pulses of the ring per second.</summary>
    public float pulseRate = 1.2f;

    public Color32 ringColor = UiStyle.Accent;

    /// <summary>Dims all but <paramref name="screenRect"/> (screen pixels, origin bottom left); null dims the whole screen.</summary>
    public void Spotlight(UiRect? screenRect)
    {
        if (area.IsAbsent() || shade.Length < 4 || ring.Length < 4) return;
        var bounds = area.Rect;
        if (screenRect is not { } target)
        {
            Cover(shade[0], bounds.Min, bounds.Max);
            for (var i = 1; i < 4; i++) Cover(shade[i], Vector2.Zero, Vector2.Zero);
            foreach (var bar in ring) bar.SceneObject.SetActive(false);
            return;
        }

        var min = Vector2.Clamp(area.ScreenToLocal(target.Min) - new Vector2(padding), bounds.Min, bounds.Max);
        var max = Vector2.Clamp(area.ScreenToLocal(target.Max) + new Vector2(padding), bounds.Min, bounds.Max);
        Cover(shade[0], bounds.Min, new Vector2(bounds.XMax, min.Y));
        Cover(shade[1], new Vector2(bounds.X, max.Y), bounds.Max);
        Cover(shade[2], new Vector2(bounds.X, min.Y), new Vector2(min.X, max.Y));
        Cover(shade[3], new Vector2(max.X, min.Y), new Vector2(bounds.XMax, max.Y));

        var w = ringWidth;
        Cover(ring[0], new Vector2(min.X - w, min.Y - w), new Vector2(max.X + w, min.Y));
        Cover(ring[1], new Vector2(min.X - w, max.Y), new Vector2(max.X + w, max.Y + w));
        Cover(ring[2], new Vector2(min.X - w, min.Y), new Vector2(min.X, max.Y));
        Cover(ring[3], new Vector2(max.X, min.Y), new Vector2(max.X + w, max.Y));
        foreach (var bar in ring) bar.SceneObject.SetActive(true);
    }

    /// <summary>The ring breathes in real time, so it still moves while the game stands still (the full-tank box).</summary>
    public void LateUpdate()
    {
        if (ring.Length == 0 || !ring[0].SceneObject.ActiveSelf) return;
        var wave = 0.5f + 0.5f * MathF.Sin((float)(Time.RealTime * pulseRate * MathF.Tau));
        var colour = ringColor.WithAlpha((byte)(110 + 145 * wave));
        foreach (var bar in ring) bar.Color = colour;
    }

    // Pieces hang from the middle of the area, so local coordinates place them directly.
    static void Cover(Image piece, Vector2 min, Vector2 max) =>
        piece.RectTransform.Place(UiKit.Center, Vector2.Zero, min, Vector2.Max(max - min, Vector2.Zero));
}
