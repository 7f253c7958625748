using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Physics;
using Furrow.Game.Autopilot;
using Furrow.Game.Core;
using Furrow.Game.Fields;
using Furrow.Game.Tutorials;

namespace Furrow.Game.Vehicles.Implements;

/// <summary>How an implement hangs on its vehicle: trailed on a joint, or mounted rigidly on the lift.</summary>
public enum HitchStyle { Trailed, Mounted }

/// <summary>What both hitching styles share: the hitch tag, the timings, and what an implement puts on its machine and takes back.</summary>
static class HitchRules
{
    /// <summary>The tag of a vehicle's hitch trigger.</summary>
    public const string HitchTag = "Huk";

    /// <summary>Seconds after a detach (and after the scene starts) before an implement can be hitched again.</summary>
    public const float RearmSeconds = 2f;

    /// <summary>
    /// Whether <paramref name="huk"/> is a vehicle's hitch that is free to take an implement: a
    /// vehicle carries one implement at a time, so a hitch whose machine already has a detach
    /// slot set takes nothing more.
    /// </summary>
    public static bool TryFreeHitch(Collider huk, out AttachmentPoint[] chain)
    {
        chain = [];
        if (!huk.CompareTag(HitchTag)) return false;
        chain = AttachmentPoint.ChainOf(huk);
        if (!AttachmentPoint.IsComplete(chain))
        {
            Log.Warning($"Hitch '{huk.Name}' lacks its drawbar or root marker.");
            return false;
        }
        var root = chain[AttachmentPoint.Root];
        return root.GetComponent<IMachineActions>() is { Deattaching: null } && !root.isAttached;
    }

    /// <summary>
    /// Puts a just-hitched implement's operations into the action slots of <paramref name="root"/>'s
    /// machine (its detach and work toggle, and a trailed one's storage gauge or a mounted one's
    /// seed change), tells the machine's autopilot how to lay its passes, turn with it and which
    /// tiles it still has to work (<paramref name="tileWork"/>; none for a trailer), shows
    /// the HUD's buttons for the slots and lets the tutorials know. Returns the machine's slots.
    /// </summary>
    public static IMachineActions? Publish(AttachmentPoint root, HitchStyle style, Transform implement, int gap,
        GameManager.CommonDelgate detach, GameManager.boolReturnDelatage? work,
        GameManager.CommonDelgate? storage = null, GameManager.CommonDelgate? seedChanger = null, Func<MainTile, bool>? tileWork = null)
    {
        var actions = root.GetComponent<IMachineActions>();
        if (actions is not null)
        {
            actions.Deattaching = detach;
            actions.TaskCheckDelegate = work;
            if (style == HitchStyle.Trailed) actions.StorageAmountDelegate = storage;
            else actions.SeedChangerDelegate = seedChanger;
        }
        if (root.GetComponent<kel_VehichleAI>() is { } autopilot)
        {
            // A trailed implement swings on its joint and turns in a loop; a mounted one in a three-point turn.
            autopilot.aITurn = style == HitchStyle.Trailed ? AITurns.Two : AITurns.One;
            autopilot.gap = gap;
            autopilot.leftToWork = tileWork;
            // The tines or discs work a little behind the implement's own point.
            autopilot.workAhead = root.Transform.InverseTransformPoint(implement.Position).Z - WorkBehindImplement;
            autopilot.tailReach = ImplementTail - autopilot.workAhead;
        }
        if (GameManager.Registered is { } manager)
        {
            manager.checkDetachingStatus();
            manager.checktaskStatus();
            if (style == HitchStyle.Mounted) manager.CheckSeederChangerStatus();
        }
        ImplementTutorials.Hitched(implement.SceneObject.Name, trailed: style == HitchStyle.Trailed);
        return actions;
    }

    /// <summary>How far behind an implement's own point its working part lies, and its frame beyond that, metres.</summary>
    const float WorkBehindImplement = 1f, ImplementTail = 1.2f;

    /// <summary>
    /// Takes a detached implement's operations out of its machine's slots, with the autopilot's
    /// (it must be offered again by a field), and drops the HUD's buttons for them. An autopilot
    /// working with the implement stops first, switching its work off: without it there is
    /// nothing to work, and with its slot gone there would be no button to stop it.
    /// </summary>
    public static void Withdraw(IMachineActions? actions, HitchStyle style)
    {
        var stopped = StopAutopilot(actions);
        if (actions is not null)
        {
            actions.Deattaching = null;
            actions.TaskCheckDelegate = null;
            actions.AIDelegate = null;
            if (style == HitchStyle.Trailed) actions.StorageAmountDelegate = null;
            else actions.SeedChangerDelegate = null;
        }
        if (GameManager.Registered is not { } manager) return;
        manager.checkDetachingStatus();
        manager.checktaskStatus();
        if (style == HitchStyle.Mounted) manager.CheckSeederChangerStatus();
        manager.CheckAIStatus();
        if (style == HitchStyle.Trailed) manager.CheckingStorage();
        if (stopped is not null) manager.AutopilotEnded(stopped);
    }

    // The detach button stops the autopilot itself before detaching; a sale from the shop does not.
    static IVehicleInput? StopAutopilot(IMachineActions? actions)
    {
        if ((actions as Component)?.GetComponent<kel_VehichleAI>() is not { vehicleStats: AIStatus.AI } autopilot) return null;
        autopilot.StopAI();
        return autopilot.controller;
    }

    /// <summary>
    /// How far the hitch that left an implement must pull away before the implement's trigger
    /// goes live again: farther than the triggers reach, so a tractor that stands still after
    /// detaching does not take its implement straight back.
    /// </summary>
    public const float ReleaseDistance = 4f;

    /// <summary>Seconds between two looks at whether the hitch that left has pulled away.</summary>
    public const float ReleaseCheckSeconds = 0.25f;

    /// <summary>Whether the drawbar of <paramref name="chain"/> (the hitch that last held the implement) is still at <paramref name="own"/>.</summary>
    public static bool StillAtHitch(AttachmentPoint[] chain, Transform own) =>
        chain.Length > AttachmentPoint.Drawbar && chain[AttachmentPoint.Drawbar] is { IsDestroyed: false, attamentPoint: { } drawbar }
        && Vector3.Distance(drawbar.Position, own.Position) < ReleaseDistance;

    public static void Show(SceneObject? obj, bool visible)
    {
        if (obj.IsPresent()) obj.SetActive(visible);
    }
}
