using Furrow.Engine;
using Furrow.Engine.Input;
using Furrow.Engine.UI;

namespace Furrow.Game;

#pragma warning disable IDE1006 // scene-set fields are the game's own style

/// <summary>
/// M (or the gamepad's select button) opens the map of the whole farm and closes it again. It
/// opens the map by pressing the zoom button, so it does nothing while the button is hidden
/// (behind the pause menu or the shop).
/// </summary>
public sealed class MiniMapShortcut : Component, IUpdate
{
    public MiniMap? map;
    public Button? zoomButton;

    public void Update()
    {
        var input = Runtime.GetService<InputSystem>();
        if (input is null || map.IsAbsent() || !(input.GetKeyDown(Key.M) || input.GetGamepadButtonDown(GamepadButton.Select))) return;
        if (map.isZoom) map.ZoomOut();
        else zoomButton?.Press();
    }
}
