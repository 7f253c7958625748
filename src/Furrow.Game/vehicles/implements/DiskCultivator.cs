using Furrow.Engine.Animation;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Fields;

namespace Furrow.Game.Vehicles.Implements;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The trailed disc harrow: hitched by a joint, and while switched on it ploughs every field tile
/// its sensor reaches that is not ploughed yet, with its soil marks and dust showing.
/// </summary>
public sealed class DiskCultivator : IJointAble, IStart
{
    /// <summary>The animator bool that sets the implement's working pose.</summary>
    public const string WorkParameter = "isTask";

    public SceneObject?[] Skiders = [];

    /// <summary>Raised on every work toggle (wired in the scene to <see cref="AnimationPlay"/>).</summary>
    public Action? AnimationAction;

    public Animator? anim;

    public void Start()
    {
        TaskDelgate = Task;
        Invoke(nameof(ActiveCollider), HitchRules.RearmSeconds);
        SetStartPainter(false);
    }

    /// <summary>Switches work on or off and returns the new state.</summary>
    public bool Task()
    {
        isTask = !isTask;
        SetStartPainter(isTask);
        AnimationAction?.Invoke();
        return isTask;
    }

    protected override Func<MainTile, bool> TileWork => ImplementWork.WantsPlough;

    /// <summary>Wired to the enter event of the tile sensor's relay.</summary>
    public void Receiver2(Collider col)
    {
        if (isTask) ImplementWork.Plough(col);
    }

    public void AnimationPlay()
    {
        if (anim.IsPresent()) anim.SetBool(WorkParameter, isTask);
    }

    public void SetStartPainter(bool value)
    {
        foreach (var skider in Skiders) HitchRules.Show(skider, value);
    }
}
