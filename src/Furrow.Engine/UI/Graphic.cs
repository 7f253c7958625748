using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.UI;

/// <summary>
/// Something drawn on a canvas: an image or a text. A graphic with <see cref="RaycastTarget"/>
/// takes pointer events where it covers the screen, and so hides what lies beneath it from the pointer.
/// </summary>
public abstract class Graphic : UiBehaviour, IEnable, IDisable
{
    public Color32 Color { get; set; } = Color32.White;

    /// <summary>Whether this graphic takes pointer events (and blocks them from what lies beneath).</summary>
    public bool RaycastTarget { get; set; } = true;

    /// <summary>Multiplier of the colour set by a button or toggle to show its state (hover, pressed, disabled).</summary>
    public Vector4 StateTint { get; internal set; } = Vector4.One;

    /// <summary>The colour to draw with: <see cref="Color"/> times the state tint.</summary>
    public Color32 DrawColor => Tinted(Color);

    public Color32 Tinted(Color32 c)
    {
        if (StateTint == Vector4.One) return c;
        static byte Mul(byte v, float f) => (byte)Math.Clamp(MathF.Round(v * f), 0f, 255f);
        return new Color32(Mul(c.R, StateTint.X), Mul(c.G, StateTint.Y), Mul(c.B, StateTint.Z), Mul(c.A, StateTint.W));
    }

    public virtual void OnEnable() => RectTransform.Graphic = this;

    public virtual void OnDisable()
    {
        if (RectTransform.Graphic == this) RectTransform.Graphic = null;
    }
}
