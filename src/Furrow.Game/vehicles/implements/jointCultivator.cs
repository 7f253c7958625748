using Furrow.Engine.Core;

namespace Furrow.Game.Vehicles.Implements;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>The blade swap of the trailed disc harrow.</summary>
public sealed class jointCultivator : Component
{
    [Required] public Template? Skiter;
    public SceneObject? temp;

    public void task(bool isWorking) => BladeSwap.Swap(this, Skiter, ref temp, isWorking);
}
