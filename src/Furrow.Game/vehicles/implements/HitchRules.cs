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

    public static void Show(SceneObject? obj, bool visible)
    {
        if (obj.IsPresent()) obj.SetActive(visible);
    }
}
