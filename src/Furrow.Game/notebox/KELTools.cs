using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Tutorials;

namespace Furrow.Game.Notebox;

#pragma warning disable IDE1006 // member names are the game's own

/// <summary>
/// Small tools shared across the game: the one-line note and the yes-prompt in the notification
/// box, the watch-video box, the product index, pose capture and unit conversions, and a few
/// builders of point lists over a grid of markers.
/// </summary>
/// <remarks>
/// A box is found by position: its first child is the frame; under the frame the second child is
/// the message label, the third the button row and the fourth, if any, the close cross; in the row
/// the second child is the dismiss button (the watch button in the watch-video box) and the third
/// the action button.
/// </remarks>
public static class KELTools
{
    public const string CustomPointName = "CustomPoint";

    /// <summary>The notification box of the gameplay scene.</summary>
    public static SceneObject? Panel => GameManager.Instance.Notificationpanel;

    /// <summary>The watch-video box of the gameplay scene.</summary>
    public static SceneObject? Watchpanel => GameManager.Instance.WatchVideoPanel;

    /// <summary>Shows a plain note; dropped when the scene has no notification box.</summary>
    public static void Note(string message)
    {
        if (KelTutorialSystem.HoldsBack(() => Note(message))) return;
        var box = Panel;
        if (box.IsAbsent()) return;
        AnswerBoxes.Registered?.NoteComing();
        var parts = BoxParts.Of(box);
        ShowBox(box, parts, message);
        SetActive(parts.ActionButton, false);
        SetActive(parts.SecondButton, true);
        NoteBoxKeeper.Registered?.Showing(message);
    }

    /// <summary>Whether the notification box is up with a question waiting for its answer.</summary>
    public static bool QuestionUp()
    {
        var box = GameManager.Registered?.Notificationpanel;
        return box.IsPresent() && box.ActiveInHierarchy && BoxParts.Of(box).ActionButton is { ActiveSelf: true };
    }

    /// <summary>Whether the watch-video box is up offering a video (its watch button shown).</summary>
    public static bool OfferUp()
    {
        var box = GameManager.Registered?.WatchVideoPanel;
        return box.IsPresent() && box.ActiveInHierarchy && BoxParts.Of(box).SecondButton is { ActiveSelf: true };
    }

    /// <summary>Shows a prompt whose action button runs <paramref name="_Event"/> once, when pressed.</summary>
    public static void Note(string message, Action _Event) => Note(message, _Event, null);

    /// <summary>
    /// A prompt as above; closing it with its cross runs <paramref name="_Declined"/> once instead.
    /// A prompt that has to wait for another box is asked when its turn comes, unless
    /// <paramref name="stillOpen"/> then says its moment has passed.
    /// </summary>
    public static void Note(string message, Action _Event, Action? _Declined, Func<bool>? stillOpen = null)
    {
        if (KelTutorialSystem.HoldsBack(() => Note(message, _Event, _Declined, stillOpen))) return;
        if (AnswerBoxes.Registered?.Waits(message, _Event, _Declined, stillOpen) == true) return;
        var box = Panel;
        if (box.IsAbsent()) return;
        var parts = BoxParts.Of(box);
        ShowBox(box, parts, message);
        SetActive(parts.SecondButton, false);
        SetActive(parts.ActionButton, true);
        if (parts.ActionButton?.GetComponent<Button>() is { } button) Offer(button, _Event);
        if (_Declined is not null && parts.Close?.GetComponent<Button>() is { } cross) Offer(cross, _Declined);
        NoteBoxKeeper.Registered?.Showing(message, _Event, _Declined);
        AnswerBoxes.Registered?.Asking(message, _Event, _Declined, stillOpen);
    }

    /// <summary>
    /// Shows a message in the watch-video box (how a video went), without its watch button: there
    /// is nothing to watch, and a button left there would do nothing. A question standing in the
    /// notification box keeps its answer.
    /// </summary>
    public static void WatchVideoNote(string message)
    {
        var box = Watchpanel;
        if (box.IsAbsent()) return;
        var parts = BoxParts.Of(box);
        ShowBox(box, parts, message);
        SetActive(parts.SecondButton, false);
    }

    /// <summary>Shows the watch-video box with its watch button running <paramref name="_Event"/> once, when pressed.</summary>
    public static void WatchVideoClick(string message, Action _Event)
    {
        var box = Watchpanel;
        if (box.IsAbsent()) return;
        var parts = BoxParts.Of(box);
        ShowBox(box, parts, message);
        SetActive(parts.SecondButton, true);
        if (parts.SecondButton?.GetComponent<Button>() is { } button) Offer(button, _Event);
    }

    public static void SetActiveOther(SceneObject? _obj, SceneObject? obj)
    {
        SetActiveFalse(_obj);
        SetActiveTrue(obj);
    }

    public static void SetActiveFalse(SceneObject? _obj) => SetActive(_obj, false);

    public static void SetActiveTrue(SceneObject? _obj) => SetActive(_obj, true);

    /// <summary>Where <paramref name="name"/> stands in the product list; 0 for a value that names no product.</summary>
    public static int GetEnumIndex(ProductNames name)
    {
        for (var i = 0; i < ProductOrder.Length; i++)
            if (ProductOrder[i] == name) return i;
        return 0;
    }

    // Read once: Enum.GetValues makes a new array on every call, and the storage gauges ask every frame.
    static readonly ProductNames[] ProductOrder = Enum.GetValues<ProductNames>();

    public static TransfromObj GetTransformValues(Transform trans) =>
        new() { position = trans.Position, rotation = trans.EulerAngles };

    public static void SetTransformValues(Transform trans, TransfromObj values)
    {
        trans.Position = values.position;
        trans.EulerAngles = values.rotation;
    }

    public static float ConvertToUnit(float MaxCapacity, float MaxUnit, float AmountRightNow) => AmountRightNow / MaxCapacity * MaxUnit;

    public static float ConvertToValue(float MaxCapacity, float MaxUnit, float AmountinUnits) => AmountinUnits / MaxUnit * MaxCapacity;

    public static float Rateof(float amount) => 1f / amount;

    /// <summary>Index of the point nearest to <paramref name="trans"/>; on a tie the earlier one. The list must not be empty.</summary>
    public static int MiniDistanceFormlist(Transform trans, ref List<SceneObject> AllPoint)
    {
        var best = 0;
        var bestDistance = Vector3.Distance(trans.Position, AllPoint[0].Transform.Position);
        for (var i = 0; i < AllPoint.Count; i++)
        {
            var d = Vector3.Distance(trans.Position, AllPoint[i].Transform.Position);
            if (d < bestDistance)
            {
                best = i;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>
    /// Walks a grid of points given row by row in a serpentine (odd rows backwards), with a turn
    /// point beyond each end of a row. The first point is listed twice at the start.
    /// </summary>
    public static List<SceneObject> ArrangingList(ref List<SceneObject> MainList, int Rows, int Columb)
    {
        var grid = MainList;
        return Serpentine(MainList[0], Rows, Columb, (line, i) => grid[line * Columb + i]);
    }

    /// <summary>The serpentine of <see cref="ArrangingList"/> over the grid's columns instead of its rows.</summary>
    public static List<SceneObject> ArrangingListC(ref List<SceneObject> MainList, int Rows, int Columb)
    {
        var grid = MainList;
        return Serpentine(MainList[0], Columb, Rows, (line, i) => grid[line + i * Columb]);
    }

    /// <summary>
    /// Densifies a point order: the points at indices 0, 3, 4, 7, 8, ... and the others each get a
    /// mid point between neighbours, then the two lists are woven back together pairwise.
    /// </summary>
    public static List<SceneObject> MultiPlyingPoints(ref List<SceneObject> MainList)
    {
        var a = new List<SceneObject>();
        var b = new List<SceneObject>();
        for (var i = 0; i < MainList.Count; i++)
            (i % 4 == 0 || i % 4 == 3 ? a : b).Add(MainList[i]);
        a = WithMidPoints(a);
        b = WithMidPoints(b);

        var result = new List<SceneObject> { a[0] };
        for (var k = 0; k < a.Count / 2; k++)
        {
            if (k < b.Count / 2)
            {
                result.Add(b[2 * k]);
                result.Add(b[2 * k + 1]);
            }
            result.Add(a[2 * k + 1]);
            result.Add(a[2 * k + 2]);
        }
        return result;
    }

    static List<SceneObject> Serpentine(SceneObject first, int lines, int length, Func<int, int, SceneObject> at)
    {
        var result = new List<SceneObject> { first };
        for (var line = 0; line < lines; line++)
        {
            SceneObject Point(int i) => at(line, i);
            if (line % 2 == 1)
            {
                result.Add(CreateTurnPoint(Point(length - 1), Point(length - 2)));
                for (var i = length - 1; i >= 0; i--) result.Add(Point(i));
                result.Add(CreateTurnPoint(Point(0), Point(1)));
            }
            else
            {
                if (line > 0) result.Add(CreateTurnPoint(Point(0), Point(1)));
                for (var i = 0; i < length; i++) result.Add(Point(i));
                result.Add(CreateTurnPoint(Point(length - 1), Point(length - 2)));
            }
        }
        return result;
    }

    static List<SceneObject> WithMidPoints(List<SceneObject> points)
    {
        var result = new List<SceneObject>(points.Count * 2);
        for (var i = 0; i < points.Count; i++)
        {
            if (i > 0) result.Add(CreateMidPoint(points[i - 1], points[i]));
            result.Add(points[i]);
        }
        return result;
    }

    /// <summary>A point beyond <paramref name="g1"/>, away from <paramref name="g2"/>, as far as g1's marker is long.</summary>
    static SceneObject CreateTurnPoint(SceneObject g1, SceneObject g2)
    {
        var away = Vector3.Normalize(g1.Transform.Position - g2.Transform.Position);
        return CustomPoint(g1, g1.Transform.Position + away * g1.Transform.LocalScale.Z);
    }

    static SceneObject CreateMidPoint(SceneObject g1, SceneObject g2)
    {
        var p1 = g1.Transform.Position;
        var p2 = g2.Transform.Position;
        return CustomPoint(g1, new Vector3((p1.X + p2.X) / 2f, p1.Y, (p1.Z + p2.Z) / 2f));
    }

    static SceneObject CustomPoint(SceneObject near, Vector3 position)
    {
        var point = new SceneObject(near.Runtime, CustomPointName);
        point.Transform.Position = position;
        return point;
    }

    /// <summary>Whether the note box is up showing <paramref name="message"/>.</summary>
    public static bool NoteShows(string message) =>
        GameManager.Registered?.Notificationpanel is { } box && box.IsPresent() && box.ActiveInHierarchy && BoxParts.Of(box).Message?.Value == message;

    static void ShowBox(SceneObject box, BoxParts parts, string message)
    {
        if (!box.ActiveSelf) box.SetActive(true);
        if (parts.Message.IsPresent()) parts.Message.Value = message;
        // The cross of the note before may still carry that prompt's answer.
        parts.Close?.GetComponent<PromptAction>()?.Withdraw();
    }

    static void Offer(Button button, Action action)
    {
        var prompt = button.GetComponent<PromptAction>() ?? button.SceneObject.AddComponent<PromptAction>();
        prompt.Offer(button, action);
    }

    static void SetActive(SceneObject? obj, bool value)
    {
        if (obj.IsPresent()) obj.SetActive(value);
    }

    /// <summary>The parts of a box, found by child position; a part the box does not have is null.</summary>
    readonly record struct BoxParts(Text? Message, SceneObject? SecondButton, SceneObject? ActionButton, SceneObject? Close)
    {
        public static BoxParts Of(SceneObject box)
        {
            var frame = Child(box.Transform, 0);
            var row = Child(frame, 2);
            return new BoxParts(Child(frame, 1)?.SceneObject.GetComponent<Text>(), Child(row, 1)?.SceneObject, Child(row, 2)?.SceneObject,
                Child(frame, 3)?.SceneObject);
        }

        static Transform? Child(Transform? parent, int index) =>
            parent != null && index < parent.ChildCount ? parent.GetChild(index) : null;
    }
}
