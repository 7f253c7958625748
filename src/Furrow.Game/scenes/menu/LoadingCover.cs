using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using static Furrow.Engine.UI.UiKit;

namespace Furrow.Game.Scenes.Menu;

/// <summary>
/// The full-screen cover shown while the game loads or waits: the emblem with one line of text
/// under it. The farm's loading screen and the ads' loading cover share this look, so when the
/// ads' cover comes up over the farm's on the way to the menu their pictures and texts lie on
/// top of each other and read as one. The cover is opaque: the boxes and the farm it hides (the
/// quit box that was just answered, the saving indicator) must not show through its text.
/// </summary>
static class LoadingCover
{
    /// <summary>A hidden cover called <paramref name="name"/> over the whole of <paramref name="parent"/>.</summary>
    public static SceneObject Build(RectTransform parent, string name, string text)
    {
        var cover = Overlay(parent, name, UiStyle.Panel.WithAlpha(255));
        var emblem = Image(cover.RectTransform, "Emblem", Color32.White, ShellPictures.Emblem(128));
        emblem.RaycastTarget = false;
        emblem.RectTransform.Place(Center, Center, new Vector2(0, 50), new Vector2(96, 96));
        var label = Label(cover.RectTransform, "Text", text, UiStyle.TitleSize, TextAnchor.MiddleCenter);
        label.Bold = true;
        label.RectTransform.Place(Center, Center, new Vector2(0, -30), new Vector2(800, 44));
        cover.SceneObject.SetActive(false);
        return cover.SceneObject;
    }
}
