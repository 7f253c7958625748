using System.Numerics;
using Furrow.Engine.Core;

namespace Furrow.Game.Vehicles.Implements;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// Puts a mounted implement's working blades in while it works and takes them out when it stops;
/// when given a target it also rides along with it at an offset.
/// </summary>
public sealed class Cultivator : Component, ILateUpdate
{
    public Transform? target;
    [Required] public Template? Blades;
    public Vector3 offset = new(0, 7.5f, 0);
    public SceneObject? temp;

    public void LateUpdate()
    {
        if (target is not null) Transform.Position = target.Position + offset;
    }

    public void Task(bool isWorking) => BladeSwap.Swap(this, Blades, ref temp, isWorking);
}

static class BladeSwap
{
    /// <summary>Spawns the blades under the helper's first child while working; removes them otherwise.</summary>
    public static void Swap(Component helper, Template? blades, ref SceneObject? spawned, bool isWorking)
    {
        if (isWorking)
        {
            if (blades is null || helper.Transform.ChildCount == 0 || spawned.IsPresent()) return;
            spawned = blades.Instantiate(helper.Runtime, helper.Transform.GetChild(0));
            return;
        }
        if (spawned.IsPresent()) spawned.Destroy();
        spawned = null;
    }
}
