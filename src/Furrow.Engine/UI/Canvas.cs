using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Engine.UI;

/// <summary>
/// The root of a UI tree drawn over the 3D view. It covers the whole screen: its rectangle is the
/// screen measured in reference pixels, and its transform maps reference pixels to screen pixels
/// (origin bottom left). Canvases draw in order of <see cref="SortOrder"/>, higher on top.
/// </summary>
public sealed class Canvas : UiBehaviour, IEnable, IDisable
{
    int sortOrder;
    Vector2 appliedScreen = new(-1);
    float appliedScale = -1;
    int version;

    /// <summary>Makes a root object holding a canvas.</summary>
    public static Canvas Create(Runtime runtime, string name = "Canvas", int sortOrder = 0)
    {
        var obj = new SceneObject(runtime, name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            if (IsActiveAndEnabled) Ui.OnCanvasOrderChanged();
        }
    }

    /// <summary>Screen pixels per reference pixel.</summary>
    public float ScaleFactor => Ui.ScaleFactor;

    /// <summary>The screen's size in reference pixels: 1280 x 720, or wider or taller when the window's shape differs.</summary>
    public Vector2 Size => Ui.ScreenSize / ScaleFactor;

    public override void Awake()
    {
        base.Awake();
        var rt = RectTransform;
        rt.RootCanvas = this;
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f);
        rt.SizeDelta = Vector2.Zero;
    }

    public void OnEnable() => Ui.AddCanvas(this);
    public void OnDisable() => Ui.RemoveCanvas(this);

    internal UiRect ReferenceArea()
    {
        var size = Size;
        return new UiRect(-size.X / 2, -size.Y / 2, size.X, size.Y);
    }

    /// <summary>Follows the screen size; answers a number that changes whenever the canvas's rectangle does.</summary>
    internal int Refresh()
    {
        var screen = Ui.ScreenSize;
        var scale = Ui.ScaleFactor;
        if (screen == appliedScreen && scale == appliedScale) return version;
        appliedScreen = screen;
        appliedScale = scale;
        version++;
        Transform.LocalPosition = new Vector3(screen / 2, 0);
        Transform.LocalScale = new Vector3(scale, scale, 1);
        return version;
    }
}
