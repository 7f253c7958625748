using System.Numerics;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.UI;

public enum ButtonStyle
{
    /// <summary>Harvest gold with dark text: the main action of a screen.</summary>
    Primary,
    /// <summary>Raised slate with light text: every other action.</summary>
    Secondary,
    /// <summary>Soft red with light text: selling, quitting, deleting.</summary>
    Danger,
}

/// <summary>
/// Builders for the game's widgets in the house style: each makes the objects of one widget under
/// a parent and returns its main component, to be placed with <see cref="RectTransform.Place"/>
/// or <see cref="RectTransform.Stretch"/>. Child order is fixed and documented per widget, since
/// the game finds parts of a panel by position.
/// </summary>
public static class UiKit
{
    public static readonly Vector2 TopLeft = new(0, 1), TopCenter = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 MiddleLeft = new(0, 0.5f), Center = new(0.5f), MiddleRight = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), BottomCenter = new(0.5f, 0), BottomRight = new(1, 0);

    /// <summary>An empty element (a group, a layout container).</summary>
    public static RectTransform Element(RectTransform parent, string name)
    {
        var obj = parent.SceneObject.CreateChild(name);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>A panel: dark translucent slate with rounded corners.</summary>
    public static Image Panel(RectTransform parent, string name, Color32? color = null)
    {
        var image = Element(parent, name).SceneObject.AddComponent<Image>();
        image.Color = color ?? UiStyle.Panel;
        image.CornerRadius = UiStyle.CornerRadius;
        return image;
    }

    /// <summary>A plain rectangle of colour or a picture.</summary>
    public static Image Image(RectTransform parent, string name, Color32 color, Texture? texture = null)
    {
        var image = Element(parent, name).SceneObject.AddComponent<Image>();
        image.Color = color;
        image.Texture = texture;
        return image;
    }

    /// <summary>A text label filling its parent unless placed otherwise.</summary>
    public static Text Label(RectTransform parent, string name, string text, float size = UiStyle.BodySize,
        TextAnchor alignment = TextAnchor.MiddleLeft, Color32? color = null)
    {
        var label = Element(parent, name).SceneObject.AddComponent<Text>();
        label.RectTransform.Stretch();
        label.Value = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.Color = color ?? UiStyle.TextColor;
        return label;
    }

    /// <summary>A button: the button's own image, child 0 its label.</summary>
    public static Button Button(RectTransform parent, string name, string label, ButtonStyle style = ButtonStyle.Primary)
    {
        var image = Element(parent, name).SceneObject.AddComponent<Image>();
        image.CornerRadius = UiStyle.CornerRadius;
        image.Color = style switch
        {
            ButtonStyle.Primary => UiStyle.Accent,
            ButtonStyle.Danger => UiStyle.Danger,
            _ => UiStyle.PanelRaised,
        };
        image.RectTransform.SizeDelta = new Vector2(200, 48);
        var text = Label(image.RectTransform, "Label", label, UiStyle.BodySize, TextAnchor.MiddleCenter,
            style == ButtonStyle.Primary ? UiStyle.TextOnAccent : UiStyle.TextColor);
        text.Bold = true;
        return image.SceneObject.AddComponent<Button>();
    }

    /// <summary>A line of text to type in: a raised slate field, child 0 its label.</summary>
    public static TextField TextField(RectTransform parent, string name, string value = "")
    {
        var image = Element(parent, name).SceneObject.AddComponent<Image>();
        image.CornerRadius = UiStyle.CornerRadius;
        image.Color = UiStyle.PanelRaised;
        image.RectTransform.SizeDelta = new Vector2(320, 48);
        var label = Label(image.RectTransform, "Label", "", UiStyle.BodySize, TextAnchor.MiddleLeft);
        label.RectTransform.Stretch(UiStyle.Padding);
        var field = image.SceneObject.AddComponent<TextField>();
        field.Value = value;
        return field;
    }

    /// <summary>A bar that fills from the left: child 0 is the fill, whose <see cref="Image.FillAmount"/> the game sets.</summary>
    public static Image Bar(RectTransform parent, string name, Color32 fillColor)
    {
        var track = Element(parent, name).SceneObject.AddComponent<Image>();
        track.Color = UiStyle.PanelRaised;
        track.CornerRadius = 4;
        track.RaycastTarget = false;
        var fill = Image(track.RectTransform, "Fill", fillColor);
        fill.RectTransform.Stretch();
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        fill.CornerRadius = 4;
        fill.RaycastTarget = false;
        return fill;
    }

    /// <summary>A switch: child 0 the box (whose child 0 is the check mark), child 1 the label.</summary>
    public static Toggle Toggle(RectTransform parent, string name, string label, bool isOn = false)
    {
        var root = Element(parent, name);
        root.SizeDelta = new Vector2(260, 40);
        var hit = root.SceneObject.AddComponent<Image>();
        hit.Color = Color32.Clear; // the whole row takes the click
        var box = Image(root, "Box", UiStyle.PanelRaised);
        box.CornerRadius = 6;
        box.RaycastTarget = false;
        box.RectTransform.Place(MiddleLeft, MiddleLeft, Vector2.Zero, new Vector2(32, 32));
        var check = Image(box.RectTransform, "Check", UiStyle.Accent);
        check.CornerRadius = 4;
        check.RaycastTarget = false;
        check.RectTransform.Stretch(6);
        var text = Label(root, "Label", label);
        text.RectTransform.Stretch();
        text.RectTransform.SizeDelta = new Vector2(-44, 0);
        text.RectTransform.AnchoredPosition = new Vector2(22, 0);
        var toggle = root.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = box;
        toggle.CheckGraphic = check;
        toggle.SetIsOnWithoutNotify(isOn);
        return toggle;
    }

    /// <summary>A horizontal slider: child 0 the track, whose child 0 is the fill; child 1 the handle area with the handle.</summary>
    public static Slider Slider(RectTransform parent, string name, float min = 0, float max = 1, float value = 0)
    {
        var root = Element(parent, name);
        root.SizeDelta = new Vector2(260, 32);
        var hit = root.SceneObject.AddComponent<Image>();
        hit.Color = Color32.Clear;
        var track = Image(root, "Track", UiStyle.PanelRaised);
        track.CornerRadius = 5;
        track.RaycastTarget = false;
        track.RectTransform.Place(MiddleLeft, MiddleLeft, Vector2.Zero, Vector2.Zero);
        track.RectTransform.AnchorMin = new Vector2(0, 0.5f);
        track.RectTransform.AnchorMax = new Vector2(1, 0.5f);
        track.RectTransform.SizeDelta = new Vector2(-16, 10);
        track.RectTransform.Pivot = new Vector2(0.5f);
        track.RectTransform.AnchoredPosition = Vector2.Zero;
        var fill = Image(track.RectTransform, "Fill", UiStyle.Accent);
        fill.CornerRadius = 5;
        fill.RaycastTarget = false;
        fill.RectTransform.SizeDelta = Vector2.Zero;
        var handleArea = Element(root, "Handle Area");
        handleArea.Stretch();
        handleArea.SizeDelta = new Vector2(-16, 0);
        var handle = Image(handleArea, "Handle", UiStyle.TextColor);
        handle.CornerRadius = 10;
        handle.RaycastTarget = false;
        handle.RectTransform.SizeDelta = new Vector2(20, 0);
        var slider = root.SceneObject.AddComponent<Slider>();
        slider.TargetGraphic = handle;
        slider.FillRect = fill.RectTransform;
        slider.HandleRect = handle.RectTransform;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.SetValueWithoutNotify(value);
        return slider;
    }

    /// <summary>
    /// A scroll list: the list's own image is the viewport (it clips); child 0 is the content, a
    /// column that grows with its rows. Add rows under <see cref="ScrollList.Content"/>.
    /// </summary>
    public static ScrollList ScrollList(RectTransform parent, string name, float spacing = UiStyle.Spacing)
    {
        var view = Element(parent, name).SceneObject.AddComponent<Image>();
        view.Color = Color32.Clear;
        var content = Element(view.RectTransform, "Content");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        content.AnchoredPosition = Vector2.Zero;
        var column = content.SceneObject.AddComponent<ColumnLayout>();
        column.Spacing = spacing;
        column.StretchChildren = true;
        column.FitContent = true;
        var list = view.SceneObject.AddComponent<ScrollList>();
        list.Content = content;
        return list;
    }

    /// <summary>A dropdown: the box's own image, child 0 the caption, child 1 the arrow.</summary>
    public static Dropdown Dropdown(RectTransform parent, string name, IEnumerable<string> options) =>
        Dropdown<Dropdown>(parent, name, options);

    /// <summary>A dropdown of a kind of its own (built like <see cref="Dropdown(RectTransform, string, IEnumerable{string})"/>).</summary>
    public static T Dropdown<T>(RectTransform parent, string name, IEnumerable<string> options) where T : Dropdown, new()
    {
        var box = Element(parent, name).SceneObject.AddComponent<Image>();
        box.Color = UiStyle.PanelRaised;
        box.CornerRadius = UiStyle.CornerRadius;
        box.RectTransform.SizeDelta = new Vector2(260, 44);
        var caption = Label(box.RectTransform, "Caption", "");
        caption.RectTransform.SizeDelta = new Vector2(-52, 0);
        caption.RectTransform.AnchoredPosition = new Vector2(-14, 0);
        var arrow = Label(box.RectTransform, "Arrow", "\u25BE", UiStyle.BodySize, TextAnchor.MiddleRight, UiStyle.Accent);
        arrow.RectTransform.SizeDelta = new Vector2(-28, 0);
        var dropdown = box.SceneObject.AddComponent<T>();
        dropdown.Caption = caption;
        dropdown.Options.AddRange(options);
        dropdown.RefreshShownValue();
        return dropdown;
    }

    /// <summary>A full-screen image over a canvas (a dimmer, or a catcher of every tap).</summary>
    public static Image Overlay(RectTransform canvas, string name, Color32 color)
    {
        var image = Image(canvas, name, color);
        image.RectTransform.Stretch();
        return image;
    }
}
