using Furrow.Game.Vehicles;

namespace Furrow.Game.Tests.Core;

/// <summary>An implement hitched to a machine: a work toggle that counts its presses and a detach that clears the slots.</summary>
sealed class FixtureImplement
{
    readonly IMachineActions machine;

    public FixtureImplement(IMachineActions machine, bool working = false)
    {
        this.machine = machine;
        Working = working;
        machine.TaskCheckDelegate = Toggle;
        machine.Deattaching = Detach;
    }

    public bool Working { get; private set; }
    public int Toggles { get; private set; }
    public bool Detached { get; private set; }
    public bool WorkingWhenDetached { get; private set; }

    bool Toggle()
    {
        Toggles++;
        return Working = !Working;
    }

    void Detach()
    {
        Detached = true;
        WorkingWhenDetached = Working;
        machine.TaskCheckDelegate = null;
        machine.Deattaching = null;
    }
}
