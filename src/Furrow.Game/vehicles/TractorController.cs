using Furrow.Engine;

namespace Furrow.Game;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// A tractor's machine side: holds the action slots that its hitched implement, fuel tank and
/// autopilot fill, sounds the horn and raises or lowers the hitch lift.
/// </summary>
public sealed class TractorController : Component, IMachineActions, IStart
{
    /// <summary>The animator bool that raises the three-point lift.</summary>
    public const string LiftParameter = "LiftUp";

    public AudioSource? Horn;
    public Animator? animController;
    public IVehicleInput? controller;

    public GameManager.CommonDelgate? deattaching, aIDelegate, seedChangerDelegate, horndelagete, fuelDelegate, storageAmountDelegate;
    public GameManager.boolReturnDelatage? taskCheckDelegate;
    public int productValue;
    public bool isLift;

    public GameManager.CommonDelgate? Deattaching { get => deattaching; set => deattaching = value; }
    public GameManager.CommonDelgate? AIDelegate { get => aIDelegate; set => aIDelegate = value; }
    public GameManager.CommonDelgate? SeedChangerDelegate { get => seedChangerDelegate; set => seedChangerDelegate = value; }
    public GameManager.CommonDelgate? FuelDelegate { get => fuelDelegate; set => fuelDelegate = value; }
    public GameManager.CommonDelgate? StorageAmountDelegate { get => storageAmountDelegate; set => storageAmountDelegate = value; }
    public GameManager.CommonDelgate? HornDelegate { get => horndelagete; set => horndelagete = value; }
    public GameManager.boolReturnDelatage? TaskCheckDelegate { get => taskCheckDelegate; set => taskCheckDelegate = value; }
    public int ProductValue { get => productValue; set => productValue = value; }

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
