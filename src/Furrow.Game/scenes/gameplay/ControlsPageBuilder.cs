/*
 * Build makes the page, adds a ControlsPage component to it, and creates one row for each action
 * in the runtime's GameControls, then the controls below the rows. The layout is fixed here, while
 * clicks are passed on to ControlsPage: Listen, SwapKeys, KeepAsItWas, ResetToDefaults and Close.
 * The widgets that component works with reach it through its rows, status, swap and keepButton
 * fields.
 */
using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Gameplay;

/// <summary>
/// The Controls page behind the settings: the actions in two columns, each with its key (a button
/// that changes it) and its gamepad button, a line that says what happened, and the buttons to
/// swap or keep on a clash, to reset every key, and to go back.
/// </summary>
public static class ControlsPageBuilder
{
    static readonly Vector2 PageSize = new(1040, 560);
    /// <summary>
    /// Two columns of 464 and two sides of 32 take 992 of the page's 1040, which leaves a gap of 48
    /// between the columns. Within a row the key button covers 224 to 320.
    /// </summary>
    const float RowHeight = 40f, ColumnWidth = 464f, Top = -72f, Side = 32f, KeyAt = 224f;
    static readonly Vector2 KeySize = new(96, 34);
    static readonly Vector2 BottomButtonSize = new(200, 48);

    public static ControlsPage Build(RectTransform canvas, GameManager manager, SceneObject settingsPage)
    {
        var (page, frame) = PauseMenuBuilder.Page(canvas, "ControlsPanel", Words.Say("Controls"), PageSize);
        var controls = page.AddComponent<ControlsPage>();
        controls.manager = manager;
        controls.settingsPage = settingsPage;

        var actions = GameControls.Of(canvas.Runtime).Actions;
        // Rounds up, so an odd count puts the extra row in the first column: 11 actions give 6
        // rows on the left and 5 on the right.
        var perColumn = (actions.Count + 1) / 2;
        for (var i = 0; i < actions.Count; i++)
        {
            var x = i < perColumn ? Side : PageSize.X - Side - ColumnWidth;
            // The remainder restarts the second column at the top: with 6 rows per column, action
            // 7 is in row 1, at -72 - 40 = -112. With no actions perColumn is 0, but then the loop
            // never gets here to divide by it.
            var y = Top - (i % perColumn) * RowHeight;
            controls.rows.Add(ActionRow(frame, actions[i], new Vector2(x, y), controls));
        }

        // Under the first column: which way the top-down camera view turns.
        var topDown = Toggle(frame, "TopDownHeadingUp", Words.Say("Top-down camera view turns with the machine (off: north stays at the top)"));
        // The first column is never the shorter one, so a place below it is clear of both. The
        // page height is fixed, so each further row moves this toggle 40 nearer to the status
        // line.
        topDown.RectTransform.Place(TopLeft, TopLeft, new Vector2(Side, Top - perColumn * RowHeight - 8), new Vector2(PageSize.X - 2 * Side, RowHeight));
        TopDownSwitch.Attach(topDown);

        controls.status = Label(frame, "Status", "", UiStyle.BodySize, TextAnchor.MiddleCenter, UiStyle.TextMuted);
        controls.status.Wrap = true;
        controls.status.RectTransform.Place(BottomCenter, BottomCenter, new Vector2(0, UiStyle.Padding + BottomButtonSize.Y + 12), new Vector2(PageSize.X - 2 * Side, 30));

        var reset = Button(frame, "ResetControls", Words.Say("Reset to defaults"), ButtonStyle.Secondary);
        reset.RectTransform.Place(BottomLeft, BottomLeft, new Vector2(Side, UiStyle.Padding), BottomButtonSize);
        reset.OnClick.AddListener(controls.ResetToDefaults);
        controls.swap = Button(frame, "SwapKeys", Words.Say("Swap keys"), ButtonStyle.Primary);
        controls.swap.RectTransform.Place(BottomCenter, BottomRight, new Vector2(-UiStyle.Spacing / 2, UiStyle.Padding), BottomButtonSize);
        controls.swap.OnClick.AddListener(controls.SwapKeys);
        controls.keepButton = Button(frame, "KeepKeys", Words.Say("Keep as it was"), ButtonStyle.Secondary);
        controls.keepButton.RectTransform.Place(BottomCenter, BottomLeft, new Vector2(UiStyle.Spacing / 2, UiStyle.Padding), BottomButtonSize);
        controls.keepButton.OnClick.AddListener(controls.KeepAsItWas);
        // Both clash buttons start hidden, already wired and placed, so showing them is enough to
        // offer the choice.
        controls.swap.SceneObject.SetActive(false);
        controls.keepButton.SceneObject.SetActive(false);
        var done = Button(frame, "DoneControls", Words.Say("Done"), ButtonStyle.Primary);
        done.RectTransform.Place(BottomRight, BottomRight, new Vector2(-Side, UiStyle.Padding), BottomButtonSize);
        done.OnClick.AddListener(controls.Close);
        return controls;
    }

    // The action's name, its key's button, and what on the gamepad does it.
    static ControlsPage.Row ActionRow(RectTransform frame, InputAction action, Vector2 at, ControlsPage controls)
    {
        var row = Element(frame, action.Id);
        row.Place(TopLeft, TopLeft, at, new Vector2(ColumnWidth, RowHeight));
        var caption = Label(row, "Caption", Words.Say(action.Name), UiStyle.BodySize, TextAnchor.MiddleLeft);
        caption.RectTransform.Place(MiddleLeft, MiddleLeft, Vector2.Zero, new Vector2(KeyAt - 6, RowHeight));
        var key = Button(row, "Key", "", ButtonStyle.Secondary);
        key.RectTransform.Place(MiddleLeft, MiddleLeft, new Vector2(KeyAt, 0), KeySize);
        key.OnClick.AddListener(() => controls.Listen(action));
        var pad = Label(row, "Pad", action.PadLabel ?? "\u2014", UiStyle.SmallSize, TextAnchor.MiddleRight, UiStyle.TextMuted);
        pad.RectTransform.Place(MiddleRight, MiddleRight, Vector2.Zero, new Vector2(ColumnWidth - KeyAt - KeySize.X - 8, RowHeight));
        // The key's caption is created empty, and the row carries its Text so that it can be
        // filled later. The search includes inactive children, and the code relies on a button
        // having a Text below it.
        return new ControlsPage.Row(action, key, key.GetComponentInChildren<Text>(includeInactive: true)!);
    }
}
