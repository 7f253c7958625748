using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Rendering;
using Furrow.Game.Scenes.Menu;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // scene-set fields are the game's own style

/// <summary>
/// The manual's keyboard pictures light the keys the player has given each page's actions: drawn
/// when the manual is made and again whenever a key changes. A key the drawn half keyboard does
/// not have is named in the page's text only.
/// </summary>
public sealed class ManualKeyPictures : Component, ILateUpdate
{
    /// <summary>The pictures, each with the actions whose keys it lights.</summary>
    public List<(PixelTexture Picture, string[] Actions)> pages = [];

    int shownVersion = -1;

    /// <summary>A new picture of the keyboard with the keys of <paramref name="actions"/> lit.</summary>
    public static PixelTexture Draw(KeyBindings bindings, string[] actions) =>
        ShellPictures.KeyCaps(ShellPictures.LeftKeyboard, [.. actions.Select(id => KeyNames.Of(bindings.KeyOf(id)).ToUpperInvariant())]);

    public void LateUpdate()
    {
        var bindings = GameControls.Of(Runtime);
        if (bindings.Version == shownVersion) return;
        shownVersion = bindings.Version;
        foreach (var (picture, actions) in pages)
        {
            picture.SetPixels(Draw(bindings, actions).Pixels);
            picture.Apply();
        }
    }
}
