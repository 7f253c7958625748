using System.Numerics;
using Furrow.Engine;

namespace Furrow.Game;

/// <summary>What both hitching styles share: the hitch tag, the timings, and the HUD refreshes after the slots change.</summary>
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

    /// <summary>Tells the vehicle's autopilot how far apart to lay its passes and how to turn with the implement just hitched.</summary>
    public static void TellAutopilot(AttachmentPoint root, AITurns turn, int gap)
    {
        if (root.GetComponent<kel_VehichleAI>() is not { } autopilot) return;
        autopilot.aITurn = turn;
        autopilot.gap = gap;
    }

    /// <summary>The HUD shows the buttons of the slots an implement just filled.</summary>
    public static void RefreshAfterHitch(bool seedChanger)
    {
        if (GameManager.Registered is not { } manager) return;
        manager.checkDetachingStatus();
        manager.checktaskStatus();
        if (seedChanger) manager.CheckSeederChangerStatus();
    }

    /// <summary>The HUD drops the buttons of the slots an implement just cleared.</summary>
    public static void RefreshAfterDetach(bool seedChanger, bool storage)
    {
        if (GameManager.Registered is not { } manager) return;
        manager.checkDetachingStatus();
        manager.checktaskStatus();
        if (seedChanger) manager.CheckSeederChangerStatus();
        manager.CheckAIStatus();
        if (storage) manager.CheckingStorage();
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
