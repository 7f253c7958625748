using Furrow.Engine.Rendering;

namespace Furrow.Engine.UI;

/// <summary>The look shared by every screen of the game: colours, corner radius, padding and type sizes.</summary>
public static class UiStyle
{
    /// <summary>Dark translucent slate, #1E2630 at 85 %.</summary>
    public static readonly Color32 Panel = new(0x1E, 0x26, 0x30, 217);

    /// <summary>A slightly lighter slate for rows, tracks and secondary buttons on a panel.</summary>
    public static readonly Color32 PanelRaised = new(0x2E, 0x39, 0x46, 235);

    /// <summary>Harvest gold for primary buttons and filled bars.</summary>
    public static readonly Color32 Accent = Color32.Hex("#F2B632");

    /// <summary>Soft red for destructive buttons (sell, quit, delete).</summary>
    public static readonly Color32 Danger = Color32.Hex("#D9534F");

    /// <summary>Near-white text on panels.</summary>
    public static readonly Color32 TextColor = Color32.Hex("#F4F1EA");

    /// <summary>Dark text on gold buttons.</summary>
    public static readonly Color32 TextOnAccent = Color32.Hex("#2A2113");

    public static readonly Color32 TextMuted = Color32.Hex("#A9B3BF");

    /// <summary>The full-screen dimmer behind a box that waits for an answer.</summary>
    public static readonly Color32 Dim = new(0, 0, 0, 140);

    public const float CornerRadius = 8f;
    public const float Padding = 16f;
    public const float Spacing = 8f;

    public const float BodySize = 18f;
    public const float TitleSize = 28f;
    public const float FigureSize = 22f;
    public const float SmallSize = 14f;
}
