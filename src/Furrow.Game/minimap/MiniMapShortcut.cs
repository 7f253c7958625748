using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.UI;
using Furrow.Game.Core;

namespace Furrow.Game.Minimap;

#pragma warning disable IDE1006 // scene-set fields are the game's own style

/// <summary>
/// The map key (M out of the box, or the gamepad's View button) opens the map of the whole farm and closes it again. It
/// opens the map by pressing the zoom button, so it does nothing while the button is hidden
/// (behind the pause menu or the shop).
/// </summary>
public sealed class MiniMapShortcut : Component, IStart, IUpdate
{
    public MiniMap? map;
    public Button? zoomButton;

    // The farm's actions and the player's keys for them, made before the first frame reads them.
    public void Start() => GameControls.Of(Runtime);

    public void Update()
    {
        var input = Runtime.GetService<InputSystem>();
        if (input is null || map.IsAbsent() || !input.GetActionDown(GameControls.Map)) return;
        if (map.isZoom) map.ZoomOut();
        else zoomButton?.Press();
    }
}
