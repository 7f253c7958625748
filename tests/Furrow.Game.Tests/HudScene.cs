using Furrow.Engine.Core;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;

namespace Furrow.Game.Tests;

/// <summary>
/// The game under test with an empty HUD canvas of the fixture's own, ticked one fixed frame at a
/// time: the base of the fixture scenes that press HUD buttons and drag over the screen.
/// </summary>
abstract class HudScene : GameUnderTest
{
    public const float Frame = GameTime.FixedDeltaTime;

    public readonly Canvas Hud;

    protected HudScene() : base(seed: 0, frame: Frame, store: PreferenceStore.InMemory()) => Hud = Canvas.Create(Runtime, "HUD");
}
