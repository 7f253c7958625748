using Furrow.Engine.Animation;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Fields;

namespace Furrow.Game.Vehicles.Implements;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The mounted tine cultivator: hangs on the tractor's lift, and while switched on ploughs every
/// field tile its own trigger volume reaches that is not ploughed yet.
/// </summary>
public sealed class kel_Cultivator : FixedAttach, IStart, ITriggerEnter
{
    [Required] public SceneObject? skider;
    public SceneObject? skider2;

    /// <summary>Raised on every work toggle (wired in the scene to <see cref="AnimationPlay"/> and the blade helper).</summary>
    public Action? AnimationAction;

    public Animator? anim;

    public void Start()
    {
        TaskDelegate = Task;
        Invoke(nameof(SetCollider), HitchRules.RearmSeconds);
        ImplementWork.ShowWhileWorking(isTask, skider2, skider);
    }

    /// <summary>Switches work on or off and returns the new state.</summary>
    public bool Task()
    {
        isTask = !isTask;
        ImplementWork.ShowWhileWorking(isTask, skider2, skider);
        AnimationAction?.Invoke();
        return isTask;
    }

    protected override Func<MainTile, bool> TileWork => ImplementWork.WantsPlough;

    public void OnTriggerEnter(Collider other)
    {
        if (isTask) ImplementWork.Plough(other);
    }

    public void AnimationPlay()
    {
        if (anim.IsPresent()) anim.SetBool(DiskCultivator.WorkParameter, isTask);
    }
}
