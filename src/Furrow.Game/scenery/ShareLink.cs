using System.Collections;
using Furrow.Engine.Core;
using Furrow.Engine.Routines;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Platform;

namespace Furrow.Game.Scenery;

/// <summary>
/// The menu's Share button: copies the game's page address to the clipboard and says so in a
/// note under the button for a few seconds. Nothing is sent anywhere; the player pastes the
/// link wherever they like.
/// </summary>
public sealed class ShareLink : Component
{
    public const float NoteSeconds = 6f;

    /// <summary>The note's box, shown while it says what happened, and its text.</summary>
    public SceneObject? box;
    public Text? note;

    Routine? hiding;

    public static string CopiedNote(string link) => Words.Say("Link copied: {0}  Paste it anywhere to share Furrow; nothing was sent.", link);

    public static string NoClipboardNote(string link) => Words.Say("The clipboard could not be reached. The game's page: {0}", link);

    public void OnClickShare()
    {
        var link = StoreLinks.Of(Runtime).GamePage;
        var copied = Runtime.GetService<IClipboard>()?.SetText(link) == true;
        Log.Info(copied ? $"Copied the game's page {link} to the clipboard." : "The clipboard could not be reached to copy the game's page.");
        if (note.IsAbsent() || box.IsAbsent()) return;
        note.Value = copied ? CopiedNote(link) : NoClipboardNote(link);
        box.SetActive(true);
        StopRoutine(hiding);
        hiding = StartRoutine(HideLater());
    }

    IEnumerator HideLater()
    {
        yield return Wait.RealSeconds(NoteSeconds);
        if (box.IsPresent()) box.SetActive(false);
        hiding = null;
    }
}
