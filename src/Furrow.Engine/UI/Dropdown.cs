using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;

namespace Furrow.Engine.UI;

/// <summary>
/// A choice from a list of options. A click opens the list over everything else on its canvas;
/// choosing an option (or clicking anywhere outside the list, unless <see cref="ClosesOnOutsideClick"/>
/// is turned off) closes it.
/// </summary>
public class Dropdown : Selectable, IPointerClickHandler
{
    const float RowHeight = 40f;
    int value;
    SceneObject? blocker, list;

    public List<string> Options { get; } = [];
    public Text? Caption { get; set; }
    public UiEvent<int> OnValueChanged { get; } = new();

    public bool IsOpen => list.IsPresent();

    /// <summary>Whether an open list lies over a full-screen catcher that closes it on a click elsewhere.</summary>
    protected virtual bool ClosesOnOutsideClick => true;

    public int Value
    {
        get => value;
        set
        {
            var v = Options.Count == 0 ? 0 : Math.Clamp(value, 0, Options.Count - 1);
            if (v == this.value) { RefreshShownValue(); return; }
            this.value = v;
            RefreshShownValue();
            OnValueChanged.Invoke(v);
        }
    }

    public void SetValueWithoutNotify(int v)
    {
        value = Options.Count == 0 ? 0 : Math.Clamp(v, 0, Options.Count - 1);
        RefreshShownValue();
    }

    public void RefreshShownValue()
    {
        if (Caption.IsPresent()) Caption.Value = value < Options.Count ? Options[value] : "";
    }

    public void OnPointerClick(PointerEventData e)
    {
        if (!IsUsable) return;
        if (IsOpen) Close();
        else Open();
    }

    public override void OnDisable()
    {
        base.OnDisable();
        Close();
    }

    public void Open()
    {
        var canvas = GetComponentInParent<Canvas>();
        if (canvas is null || IsOpen || Options.Count == 0) return;
        var root = canvas.RectTransform;

        if (ClosesOnOutsideClick)
        {
            var catcher = UiKit.Overlay(root, "Dropdown Blocker", Color32.Clear);
            catcher.SceneObject.AddComponent<Button>().OnClick.AddListener(Close);
            blocker = catcher.SceneObject;
        }

        // Under the box, as wide as it, in the canvas's space; above it when there is no room below.
        var screen = RectTransform.ScreenRect;
        var bottomLeft = root.ScreenToLocal(new Vector2(screen.X, screen.Y)) - root.Rect.Min;
        var size = screen.Size / Ui.ScaleFactor;
        var height = Options.Count * RowHeight + 2 * UiStyle.Spacing;
        // Opaque: the list lies over other text, which would read through the usual translucent slate.
        var panel = UiKit.Panel(root, "Dropdown List", UiStyle.Panel with { A = 255 });
        if (bottomLeft.Y - 4 - height >= 0)
            panel.RectTransform.Place(Vector2.Zero, new Vector2(0, 1), bottomLeft - new Vector2(0, 4), new Vector2(size.X, height));
        else
            panel.RectTransform.Place(Vector2.Zero, Vector2.Zero, bottomLeft + new Vector2(0, size.Y + 4), new Vector2(size.X, height));
        var column = panel.SceneObject.AddComponent<ColumnLayout>();
        column.Padding = UiPadding.All(UiStyle.Spacing);
        column.Spacing = 0;
        column.StretchChildren = true;
        for (var i = 0; i < Options.Count; i++)
        {
            var option = UiKit.Button(panel.RectTransform, Options[i], Options[i], ButtonStyle.Secondary);
            var image = option.GetComponent<Image>()!;
            image.Color = i == value ? UiStyle.PanelRaised : Color32.Clear;
            option.RectTransform.SizeDelta = new Vector2(0, RowHeight);
            var label = option.GetComponentInChildren<Text>()!;
            label.Alignment = TextAnchor.MiddleLeft;
            label.Bold = false;
            label.RectTransform.SizeDelta = new Vector2(-24, 0);
            var index = i;
            option.OnClick.AddListener(() => { Value = index; Close(); });
        }
        list = panel.SceneObject;
    }

    public void Close()
    {
        blocker?.Destroy();
        list?.Destroy();
        blocker = list = null;
    }
}
