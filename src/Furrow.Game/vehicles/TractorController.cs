using Furrow.Engine.Animation;
using Furrow.Engine.Audio;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;

namespace Furrow.Game.Vehicles;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// A tractor's machine side: holds the action slots that its hitched implement, fuel tank and
/// autopilot fill, sounds the horn and raises or lowers the hitch lift. It offers the autopilot
/// on a field only with a working implement hitched.
/// </summary>
public sealed class TractorController : MachineActionSlots, IStart
{
    /// <summary>The animator bool that raises the three-point lift.</summary>
    public const string LiftParameter = "LiftUp";

    public AudioSource? Horn;
    public Animator? animController;
    public IVehicleInput? controller;

    public bool isLift;

    protected override IVehicleInput? Driving => controller;

    /// <summary>A tractor works a field only with an implement that has work to switch on.</summary>
    protected override bool CanWork(Collider fieldVolume) => taskCheckDelegate != null;

    public void Start()
    {
        animController = GetComponent<Animator>();
        controller = GetComponent<IVehicleInput>();
        horndelagete = PlayHorn;
    }

    /// <summary>Raises the hitch lift, or lowers it when raised.</summary>
    public void LiftingCultivator()
    {
        isLift = !isLift;
        if (animController.IsPresent()) animController.SetBool(LiftParameter, isLift);
    }

    void PlayHorn()
    {
        if (Horn.IsPresent()) Horn.Play();
    }
}
