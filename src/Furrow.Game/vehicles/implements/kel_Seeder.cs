using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Core;
using Furrow.Game.Fields;

namespace Furrow.Game.Vehicles.Implements;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The mounted seed drill: while switched on it sows every field tile its own trigger volume
/// reaches with the seed selected on the seed button (wheat, corn, rice in turn). The seed stays
/// chosen across hitches.
/// </summary>
public sealed class kel_Seeder : FixedAttach, IStart, ITriggerEnter
{
    /// <summary>The seed button's order of seeds: wheat, corn, rice.</summary>
    public static readonly MainTile.PlantsName[] SeedTable =
        [MainTile.PlantsName.Wheat, MainTile.PlantsName.Corn, MainTile.PlantsName.Rice];

    public MainTile.PlantsName SeedingProducts = MainTile.PlantsName.Wheat;
    public int index;
    [Required] public SceneObject? SkidmakePrefab, SkidmakePrefab2;

    public void Start()
    {
        Invoke(nameof(SetCollider), HitchRules.RearmSeconds);
        ImplementWork.ShowWhileWorking(isTask, SkidmakePrefab2, SkidmakePrefab);
        TaskDelegate = MashineTask;
        SeedChangerDelegate = SeederSeedSelection;
    }

    /// <summary>Switches sowing on or off and returns the new state.</summary>
    public bool MashineTask()
    {
        isTask = !isTask;
        ImplementWork.ShowWhileWorking(isTask, SkidmakePrefab, SkidmakePrefab2);
        return isTask;
    }

    /// <summary>The seed button: the next seed of the table, shown on the button.</summary>
    public void SeederSeedSelection()
    {
        index++;
        if (index > SeedTable.Length - 1) index = 0;
        SeedingProducts = SeedTable[index];
        if (actions is not null) actions.ProductValue = index;
        GameManager.Registered?.ChangeButtonSprite(index);
    }

    /// <summary>Mounts the seeder and shows the seed it already holds (a fresh seeder shows wheat).</summary>
    public override void Attach()
    {
        base.Attach();
        index--;
        SeederSeedSelection();
    }

    protected override Func<MainTile, bool> TileWork => ImplementWork.WantsSeed;

    public void OnTriggerEnter(Collider other)
    {
        if (isTask) ImplementWork.Sow(other, SeedingProducts);
    }
}
