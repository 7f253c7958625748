using Furrow.Engine.Core;
using Furrow.Game.Tutorials;

namespace Furrow.Game.Notebox;

/// <summary>
/// Lets the note box give way to the menus as the tutorial's steps do: a note or question shown
/// on the farm's screen is put away unanswered when a menu page or the map's overview opens (also
/// when the page hid the box itself as it opened, as the shop does) and comes back, with its
/// answers, when the farm's screen is up again. A note shown from a menu page belongs to that page
/// and is left alone.
/// </summary>
public sealed class NoteBoxKeeper : Component, IAwake, ILateUpdate
{
    public SceneObject? box;

    // A note as it was asked for, so that it can be asked for again.
    sealed record Asked(string Message, Action? Action, Action? Declined);

    // The note on the farm's screen, while it has not been closed there.
    Asked? shownOnFarm;
    Asked? putAway;

    /// <summary>The one of the running farm, or null.</summary>
    public static NoteBoxKeeper? Registered => Runtime.Current?.GetService<NoteBoxKeeper>();

    public void Awake() => Runtime.SetService(this);

    /// <summary>The box now shows <paramref name="message"/>; a prompt's answers with it.</summary>
    internal void Showing(string message, Action? action = null, Action? declined = null)
    {
        var asked = new Asked(message, action, declined);
        if (KelTutorialSystem.OnTheFarmScreen())
        {
            shownOnFarm = asked;
            return;
        }
        // A page's own note takes the box; a note of the farm that it covers waits for the farm.
        if (shownOnFarm is { } covered) putAway = covered;
        shownOnFarm = null;
    }

    public void LateUpdate()
    {
        var boxUp = box.IsPresent() && box.ActiveSelf;
        if (KelTutorialSystem.OnTheFarmScreen())
        {
            if (putAway is { } waiting)
            {
                putAway = null;
                AskAgain(waiting);
            }
            else if (!boxUp) shownOnFarm = null;
        }
        else if (shownOnFarm is { } up)
        {
            putAway = up;
            shownOnFarm = null;
            if (boxUp) box!.SetActive(false);
        }
    }

    static void AskAgain(Asked note)
    {
        if (note.Action is null) KELTools.Note(note.Message);
        else KELTools.Note(note.Message, note.Action, note.Declined);
    }
}
