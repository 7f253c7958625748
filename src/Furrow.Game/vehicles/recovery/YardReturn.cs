using System.Numerics;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Physics;
using Furrow.Engine.Strings;
using Furrow.Game.Core;
using Furrow.Game.Economy;
using Furrow.Game.Notebox;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Vehicles.Implements;

namespace Furrow.Game.Vehicles.Recovery;

/// <summary>
/// Brings machines back to the yard. "Return to the yard" (the pause menu's button, or its key) tows the
/// driven machine, with whatever it has hitched, to a free parking place, standing and braked, for
/// a small fee; the tow is free when the machine is stuck, overturned or off the farm. A machine
/// that lies on its side or roof for a few seconds is offered the free tow at once. Any machine of
/// the farm found beyond the farm's edge or under the ground (a physics fault, an old save) is
/// brought back with its load, and the player is told.
/// </summary>
public sealed class YardReturn : Component, IUpdate, IFixedUpdate
{
    /// <summary>Coins a tow to the yard costs a machine that could have driven back on its own.</summary>
    public const int TowFee = 100;

    /// <summary>A machine tilted past this (its up axis this low) lies on its side or roof.</summary>
    public const float OverturnedUp = 0.5f;

    /// <summary>Seconds a machine lies overturned before the free tow is offered.</summary>
    public const float OverturnSeconds = 3f;

    /// <summary>A machine whose driver has held the pedal this long without it moving is stuck.</summary>
    public const float StuckSeconds = 4f;

    /// <summary>Below this height a machine has gone through the ground.</summary>
    public const float UnderGroundY = -3f;

    /// <summary>Seconds between the looks for machines that left the farm.</summary>
    public const float WatchSeconds = 0.5f;

    /// <summary>Hitched and towed machines stand this little above the ground when put down at the yard.</summary>
    const float StandHeight = 0.05f;

    [ShownText] public const string ButtonLabel = "Return to the yard";
    [ShownText] public const string NoteTowed = "Towed back to the yard for {0} coins.";
    [ShownText] public const string NoteTowedFree = "Towed back to the yard, free of charge.";
    [ShownText] public const string NoteNoCoins = "Not enough coins for the tow to the yard ({0}).";
    [ShownText] public const string NoteOverturned = "Your {0} has overturned. Tow it back to the yard, free of charge?";
    [ShownText] public const string NoteFound = "Your {0} had left the farm: it is back in the yard, with its load.";

    [Required] public GameManager? manager;
    [Required] public StoreManagerAdvance? store;

    float overturnedFor, stuckFor, untilWatch;
    bool overturnOffered;

    /// <summary>The pause menu's button: back to the farm's screen, and the driven machine towed to the yard.</summary>
    public void OnClickReturnToYard()
    {
        manager?.ShowGameplay();
        ReturnActive();
    }

    /// <summary>Tows the driven machine to the yard: free when stuck, overturned or off the farm, else for <see cref="TowFee"/> coins.</summary>
    public void ReturnActive()
    {
        if (manager.IsAbsent() || Absence.IsAbsent(manager.ActivePlayer)) return;
        var vehicle = manager.ActivePlayer;
        var free = IsOverturned(vehicle.game_Object.Transform) || stuckFor >= StuckSeconds || OffTheFarm(vehicle.game_Object.Transform.Position);
        if (!free)
        {
            var book = CashBook.Current;
            if (book.Balance < TowFee)
            {
                KELTools.Note(Words.Say(NoteNoCoins, TowFee));
                return;
            }
            // The tow is kept with what the machines cost.
            book.Change(CashKind.Machines, -TowFee);
        }
        Tow(vehicle.game_Object);
        KELTools.Note(free ? Words.Say(NoteTowedFree) : Words.Say(NoteTowed, TowFee));
    }

    public void Update()
    {
        var input = Runtime.GetService<InputSystem>();
        if (input is null || manager.IsAbsent() || !manager.isGamePlay || manager.ShortcutsRest()) return;
        if (input.GetActionDown(GameControls.ReturnToYard)) ReturnActive();
    }

    public void FixedUpdate()
    {
        if (manager.IsAbsent()) return;
        WatchTheDriven(GameTime.FixedDeltaTime);
        untilWatch -= GameTime.FixedDeltaTime;
        if (untilWatch > 0f) return;
        untilWatch = WatchSeconds;
        BringBackStrays();
    }

    // The driven machine: how long it has lain overturned, or been pushed without moving.
    void WatchTheDriven(float dt)
    {
        if (Absence.IsAbsent(manager!.ActivePlayer))
        {
            overturnedFor = stuckFor = 0f;
            return;
        }
        var vehicle = manager.ActivePlayer;
        if (IsOverturned(vehicle.game_Object.Transform))
        {
            overturnedFor += dt;
            if (overturnedFor >= OverturnSeconds && !overturnOffered)
            {
                overturnOffered = true;
                OfferTheTow(vehicle.game_Object);
            }
        }
        else
        {
            overturnedFor = 0f;
            overturnOffered = false;
        }
        var pushed = !vehicle.IsAIActive && MathF.Abs(vehicle.throttleInput) > 0.5f && MathF.Abs(vehicle.speed) < 0.3f;
        stuckFor = pushed ? stuckFor + dt : 0f;
    }

    // Apart from the physics step's own work: the answer it gives is made only when it is asked.
    void OfferTheTow(SceneObject machine) =>
        KELTools.Note(Words.Say(NoteOverturned, machine.Name), () =>
        {
            if (machine.IsPresent()) Tow(machine);
        });

    // Every machine of the farm beyond its edge or under its ground comes back; a hitched one with the machine that tows it.
    void BringBackStrays()
    {
        if (store.IsAbsent()) return;
        var tools = store.AgriTools;
        for (var i = 0; i < tools.Count; i++)
        {
            var machine = tools[i];
            if (machine.IsAbsent() || !OffTheFarm(machine.Transform.Position)) continue;
            var towing = machine.GetComponent<IJointAble>() is { isAttached: true, Attacher: { } attacher } ? attacher.game_Object : machine;
            Log.Warning($"{machine.Name} was found off the farm at {machine.Transform.Position}; it is put back in the yard.");
            Tow(towing);
            KELTools.Note(Words.Say(NoteFound, machine.Name));
        }
    }

    /// <summary>Whether a machine at <paramref name="at"/> has left the farm: past its edge, or under its ground.</summary>
    public static bool OffTheFarm(Vector3 at) => !FarmEdge.Holds(at) || at.Y < UnderGroundY || !float.IsFinite(at.X + at.Y + at.Z);

    public static bool IsOverturned(Transform machine) => machine.Up.Y < OverturnedUp;

    /// <summary>
    /// Puts <paramref name="machine"/> on a free parking place facing the way the row faces, level,
    /// still and braked, and whatever it tows behind it as it hung (level too); a mounted implement
    /// goes with it as a part of it.
    /// </summary>
    public void Tow(SceneObject machine)
    {
        if (store.IsAbsent()) return;
        var vehicle = machine.GetComponent<IVehicleInput>();
        if (vehicle is { IsAIActive: true } && ReferenceEquals(vehicle, manager?.ActivePlayer)) manager!.OnClickActiveAI();
        var spot = store.CheckingPostion() with { Y = StandHeight };
        var parkYaw = Euler.FromQuaternion(store.storeObjectRotation).Y;
        var from = machine.Transform.Position;
        var turn = Euler.ToQuaternion(0f, parkYaw - Yaw(machine.Transform), 0f);

        foreach (var towed in TowedBy(vehicle))
        {
            var offset = Vector3.Transform(towed.Transform.Position - from, turn);
            Place(towed.SceneObject, spot + offset, Yaw(towed.Transform) + parkYaw - Yaw(machine.Transform));
        }
        Place(machine, spot, parkYaw);
        if (vehicle is not null)
        {
            vehicle.throttleInput = 0f;
            vehicle.steerInput = 0f;
            vehicle.brakeInput = 1f;
        }
        overturnedFor = stuckFor = 0f;
        Log.Info($"{machine.Name} towed to the yard at {spot}.");
    }

    IEnumerable<IJointAble> TowedBy(IVehicleInput? vehicle)
    {
        if (vehicle is null) yield break;
        foreach (var trailed in Runtime.FindObjectsOfType<IJointAble>())
            if (trailed.isAttached && ReferenceEquals(trailed.Attacher, vehicle)) yield return trailed;
    }

    static void Place(SceneObject machine, Vector3 at, float yaw)
    {
        machine.Transform.Position = at with { Y = StandHeight };
        machine.Transform.Rotation = Euler.ToQuaternion(0f, yaw, 0f);
        if (machine.GetComponent<RigidBody>() is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    // The heading on the ground, whichever way up the machine lies.
    static float Yaw(Transform t)
    {
        var forward = t.Forward;
        return MathF.Atan2(forward.X, forward.Z) * 180f / MathF.PI;
    }
}
