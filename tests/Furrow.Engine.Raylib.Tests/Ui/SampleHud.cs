/*
 * Builds two canvases with fixed content, a driving display and a settings page over it, so that
 * UI code can be exercised without a running game. Each builder creates a canvas on the given
 * runtime, hangs panels from its root and fills them through UiKit, then returns the canvas.
 * Figures, gauges and labels are literals that nothing updates, so a label and the bar beside it
 * agree only because both were written to match. The icon and disc textures are computed pixel by
 * pixel on each call.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;

namespace Furrow.Engine.Raylib.Tests.Ui;

/// <summary>A heads-up display laid out like the game's: figures top left, speed and fuel bottom left, actions bottom right.</summary>
static class SampleHud
{
    /// <summary>
    /// Works in top-down coordinates, with y = 0 at the tip of the ear, and flips the row only when
    /// the pixel is written.
    /// </summary>
    public static PixelTexture WheatIcon()
    {
        var icon = new PixelTexture(32, 32, "wheat");
        for (var y = 0; y < 32; y++)
            for (var x = 0; x < 32; x++)
            {
                // An ear of wheat: a gold oval of grains on a stalk.
                var dx = (x - 16) / 7f;
                var dy = (y - 12) / 11f;
                // The oval is centred on (16, 12) with half-axes 7 and 11, so it covers rows 1 to
                // 23. Every fourth row is cut back to the single column x = 16, which leaves gaps
                // that read as separate grains.
                var grain = dx * dx + dy * dy <= 1f && (y % 4 != 0 || MathF.Abs(x - 16) < 1);
                // Columns 15 to 17 from row 21 down. Rows 21 to 23 overlap the oval, and there the
                // grain colour wins because it is tested first.
                var stalk = MathF.Abs(x - 16) < 1.5f && y > 20;
                // Drawn top down; the texture's rows run up from the bottom.
                icon.SetPixel(x, 31 - y, grain ? Color32.Hex("#E8C65A") : stalk ? Color32.Hex("#C9A23F") : Color32.Clear);
            }
        icon.Apply();
        return icon;
    }

    /// <summary>A white disc with a soft edge, tinted by the images that show it.</summary>
    public static PixelTexture Disc(int size = 64)
    {
        var disc = new PixelTexture(size, size, "disc");
        var r = size / 2f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                // Measured from the pixel's centre, hence the 0.5; without it the disc would sit
                // half a pixel off the middle of the texture.
                var d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
                // Opaque until one pixel from the rim, then fading to nothing. For size 64, pixel
                // (63, 32) lies 31.504 from the centre, which gives 0.496 and an alpha of 126; the
                // corner pixel lies about 44.5 away and clamps to 0.
                var a = Math.Clamp(r - d, 0f, 1f);
                disc.SetPixel(x, y, new Color32(255, 255, 255, (byte)(a * 255)));
            }
        disc.Apply();
        return disc;
    }

    /// <summary>
    /// Offsets are counted from the named corner with y up, so pieces at the top take a negative y
    /// and pieces on the right a negative x. Neighbours are spaced by hand: resizing one panel
    /// means moving those stacked against it.
    /// </summary>
    public static Canvas Build(Runtime runtime)
    {
        var canvas = Canvas.Create(runtime, "HUD");
        var root = canvas.RectTransform;

        // Top left: cash and the storage gauge.
        var cash = UiKit.Panel(root, "Cash");
        cash.RectTransform.Place(UiKit.TopLeft, UiKit.TopLeft, new Vector2(16, -16), new Vector2(260, 56));
        var cashText = UiKit.Label(cash.RectTransform, "Amount", "$ 12,450", UiStyle.FigureSize, TextAnchor.MiddleLeft);
        cashText.Bold = true;
        cashText.RectTransform.Stretch(UiStyle.Padding);

        var storage = UiKit.Panel(root, "Storage");
        // The cash panel ends 16 + 56 = 72 below the top edge, so -80 leaves a gap of 8.
        storage.RectTransform.Place(UiKit.TopLeft, UiKit.TopLeft, new Vector2(16, -80), new Vector2(260, 64));
        var icon = UiKit.Image(storage.RectTransform, "Icon", Color32.White, WheatIcon());
        icon.RectTransform.Place(UiKit.MiddleLeft, UiKit.MiddleLeft, new Vector2(12, 0), new Vector2(40, 40));
        var gauge = UiKit.Bar(storage.RectTransform, "Gauge", UiStyle.Accent);
        // Bar returns the part that fills, while its parent is the whole gauge. The parent is what
        // gets placed; placing the returned part would move the fill inside its gauge.
        gauge.RectTransform.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!
            .Place(UiKit.MiddleLeft, UiKit.MiddleLeft, new Vector2(64, -10), new Vector2(180, 12));
        // Has to match the "62%" typed into the label below.
        gauge.FillAmount = 0.62f;
        var gaugeText = UiKit.Label(storage.RectTransform, "Percent", "Wheat 62%", UiStyle.SmallSize, TextAnchor.UpperLeft);
        gaugeText.RectTransform.Place(UiKit.MiddleLeft, UiKit.MiddleLeft, new Vector2(64, 12), new Vector2(180, 20));

        // Top centre: a note.
        var note = UiKit.Panel(root, "Note");
        note.RectTransform.Place(UiKit.TopCenter, UiKit.TopCenter, new Vector2(0, -16), new Vector2(520, 52));
        UiKit.Label(note.RectTransform, "Message", "Prices of <color=red>Wheat</color> High at <color=blue>Mill</color>",
            UiStyle.BodySize, TextAnchor.MiddleCenter);

        // Top right: the minimap frame.
        var map = UiKit.Panel(root, "Minimap");
        map.RectTransform.Place(UiKit.TopRight, UiKit.TopRight, new Vector2(-16, -16), new Vector2(200, 200));
        var mapView = UiKit.Image(map.RectTransform, "View", Color32.Hex("#5E9640"));
        mapView.CornerRadius = 6;
        // A margin of 6 on each side leaves a view of 188 x 188 inside the 200 panel; the road's
        // width of 188 therefore runs from edge to edge.
        mapView.RectTransform.Stretch(6);
        var field = UiKit.Image(mapView.RectTransform, "Field", Color32.Hex("#E8C65A"));
        field.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(-30, 20), new Vector2(70, 50));
        var road = UiKit.Image(mapView.RectTransform, "Road", Color32.Hex("#5B5B5E"));
        road.RectTransform.Place(UiKit.Center, UiKit.Center, new Vector2(0, -40), new Vector2(188, 12));
        var marker = UiKit.Image(mapView.RectTransform, "Player", UiStyle.Danger);
        marker.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(14, 14));
        // An eighth of a turn stands the 14-unit square on its corner, making a diamond about 20
        // across.
        marker.Transform.LocalEulerAngles = new Vector3(0, 0, 45);

        // Bottom left: speed and fuel.
        var speed = UiKit.Panel(root, "Speed");
        speed.RectTransform.Place(UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(16, 16), new Vector2(200, 96));
        var speedText = UiKit.Label(speed.RectTransform, "Value", "24", 40, TextAnchor.UpperLeft);
        speedText.Bold = true;
        speedText.RectTransform.Stretch(UiStyle.Padding);
        var unit = UiKit.Label(speed.RectTransform, "Unit", "km/h", UiStyle.SmallSize, TextAnchor.UpperRight, UiStyle.TextMuted);
        // Shares its rectangle with the speed figure; only their opposite alignments, upper left
        // and upper right, keep the two apart.
        unit.RectTransform.Stretch(UiStyle.Padding);
        var fuel = UiKit.Bar(speed.RectTransform, "Fuel", Color32.Hex("#6FD46A"));
        fuel.RectTransform.Transform.Parent!.SceneObject.GetComponent<RectTransform>()!
            .Place(UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(16, 16), new Vector2(168, 10));
        fuel.FillAmount = 0.8f;
        var fuelText = UiKit.Label(speed.RectTransform, "Fuel Text", "Fuel 80%", UiStyle.SmallSize, TextAnchor.LowerRight, UiStyle.TextMuted);
        fuelText.RectTransform.Place(UiKit.BottomLeft, UiKit.BottomLeft, new Vector2(16, 30), new Vector2(168, 20));

        // Bottom right: the action buttons.
        var actions = UiKit.Element(root, "Actions").Place(UiKit.BottomRight, UiKit.BottomRight, new Vector2(-16, 16), new Vector2(0, 56));
        var row = actions.SceneObject.AddComponent<RowLayout>();
        row.Spacing = 10;
        row.FitContent = true;
        var work = UiKit.Button(actions, "Work", "Start work");
        work.RectTransform.SizeDelta = new Vector2(150, 56);
        var detach = UiKit.Button(actions, "Detach", "Detach", ButtonStyle.Secondary);
        detach.RectTransform.SizeDelta = new Vector2(120, 56);
        var sell = UiKit.Button(actions, "Horn", "Horn", ButtonStyle.Secondary);
        sell.RectTransform.SizeDelta = new Vector2(100, 56);

        var auto = UiKit.Button(root, "Autopilot", "Auto", ButtonStyle.Secondary);
        // Clears the action row: 16 + 56 + 10 = 82.
        auto.RectTransform.Place(UiKit.BottomRight, UiKit.BottomRight, new Vector2(-16, 82), new Vector2(84, 56));

        // Under the minimap: a delivery job with its countdown as a sweep.
        var job = UiKit.Panel(root, "Delivery");
        // 16 + 200 for the minimap and a gap of 8 give 224.
        job.RectTransform.Place(UiKit.TopRight, UiKit.TopRight, new Vector2(-16, -224), new Vector2(200, 56));
        var dial = UiKit.Image(job.RectTransform, "Dial", UiStyle.PanelRaised, Disc());
        dial.RectTransform.Place(UiKit.MiddleLeft, UiKit.MiddleLeft, new Vector2(10, 0), new Vector2(36, 36));
        // Lies exactly over the dial, in the accent colour, so the unfilled part shows the dial's
        // darker disc beneath. At 0.7 the sweep covers 252 of 360 degrees.
        var sweep = UiKit.Image(dial.RectTransform, "Sweep", UiStyle.Accent, Disc());
        sweep.RectTransform.Stretch();
        sweep.Type = ImageType.Filled;
        sweep.FillMethod = FillMethod.Radial360;
        sweep.FillAmount = 0.7f;
        var jobText = UiKit.Label(job.RectTransform, "Text", "Corn to Mill\n<color=#F2B632>02:35</color> left", UiStyle.SmallSize);
        jobText.RectTransform.Stretch();
        // On a stretched element the size is relative to the parent, so the label is 200 - 66 =
        // 134 wide. Shifted right by 25 it runs from 58 to 192, clear of the dial, which ends at
        // 46. Stretch has to come first, as these two lines adjust its result.
        jobText.RectTransform.SizeDelta = new Vector2(-66, 0);
        jobText.RectTransform.AnchoredPosition = new Vector2(25, 0);
        return canvas;
    }

    /// <summary>A settings page with a scroll list of prices, as the pause menu shows it.</summary>
    public static Canvas BuildMenu(Runtime runtime)
    {
        // The higher sort order puts the page, with its dimming layer, over the display from Build
        // when both are shown.
        var canvas = Canvas.Create(runtime, "Menu", sortOrder: 1);
        var root = canvas.RectTransform;
        UiKit.Overlay(root, "Dim", UiStyle.Dim);
        var panel = UiKit.Panel(root, "Settings");
        panel.RectTransform.Place(UiKit.Center, UiKit.Center, Vector2.Zero, new Vector2(720, 460));
        var title = UiKit.Label(panel.RectTransform, "Title", "Settings", UiStyle.TitleSize, TextAnchor.UpperLeft);
        title.Bold = true;
        title.RectTransform.Stretch(UiStyle.Padding + 4);

        var left = UiKit.Element(panel.RectTransform, "Options").Place(UiKit.TopLeft, UiKit.TopLeft, new Vector2(20, -70), new Vector2(320, 300));
        // The column positions the controls from top to bottom in the order they are added, so
        // they are given sizes but no places.
        var column = left.SceneObject.AddComponent<ColumnLayout>();
        column.Spacing = 14;
        UiKit.Label(left, "Quality Label", "Graphics quality", UiStyle.BodySize).RectTransform.SizeDelta = new Vector2(320, 24);
        // The index counts from zero, so 2 selects "High".
        UiKit.Dropdown(left, "Quality", ["Low", "Medium", "High", "Ultra"]).Value = 2;
        UiKit.Label(left, "Music Label", "Music volume", UiStyle.BodySize).RectTransform.SizeDelta = new Vector2(320, 24);
        UiKit.Slider(left, "Music", 0, 5, 3).RectTransform.SizeDelta = new Vector2(300, 32);
        UiKit.Toggle(left, "Tilt", "Tilt steering", isOn: true).RectTransform.SizeDelta = new Vector2(300, 40);
        UiKit.Toggle(left, "Refuel", "Refuel automatically").RectTransform.SizeDelta = new Vector2(300, 40);

        var prices = UiKit.ScrollList(panel.RectTransform, "Prices");
        prices.RectTransform.Place(UiKit.TopRight, UiKit.TopRight, new Vector2(-20, -70), new Vector2(330, 300));
        prices.GetComponent<Image>()!.Color = new Color32(0, 0, 0, 60);
        // Relies on ScrollList having put a ColumnLayout on its content; the null-forgiving
        // operators would otherwise end in a NullReferenceException.
        prices.Content!.SceneObject.GetComponent<ColumnLayout>()!.Padding = UiPadding.All(8);
        // Eight rows of 44 need at least 352, more than the list's height of 300, so there is
        // something to scroll.
        string[] places = ["Mill", "Harbour", "Silo", "Market", "Bakery", "Dairy", "Station", "Farm shop"];
        for (var i = 0; i < places.Length; i++)
        {
            var rowImage = UiKit.Image(prices.Content, places[i], i % 2 == 0 ? UiStyle.PanelRaised : new Color32(0x26, 0x30, 0x3B, 235));
            rowImage.CornerRadius = 6;
            rowImage.RectTransform.SizeDelta = new Vector2(0, 44);
            UiKit.Label(rowImage.RectTransform, "Name", places[i]).RectTransform.Stretch(12);
            // Rows 0, 3 and 6 show a rise, at 210, 231 and 252 with a green triangle; the rest are
            // plain, such as 185 for row 1. This puts coloured markup and a non-ASCII glyph beside
            // ordinary text.
            var up = i % 3 == 0;
            UiKit.Label(rowImage.RectTransform, "Price", up ? $"<color=green>\u25B2 {210 + i * 7}</color>" : $"{180 + i * 5}",
                UiStyle.BodySize, TextAnchor.MiddleRight).RectTransform.Stretch(12);
        }

        var save = UiKit.Button(panel.RectTransform, "Save", "Save settings");
        save.RectTransform.Place(UiKit.BottomRight, UiKit.BottomRight, new Vector2(-20, 20), new Vector2(200, 48));
        var quit = UiKit.Button(panel.RectTransform, "Quit", "Quit to menu", ButtonStyle.Danger);
        // Sits left of the save button: 20 + 200 and a gap of 12 make 232.
        quit.RectTransform.Place(UiKit.BottomRight, UiKit.BottomRight, new Vector2(-232, 20), new Vector2(180, 48));
        return canvas;
    }
}
