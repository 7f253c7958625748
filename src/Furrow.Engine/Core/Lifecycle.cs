namespace Furrow.Engine.Core;

// Each phase of a frame is a small interface of one method. A component implements only the
// phases it needs; the runtime caches it in that phase's list when it is enabled, so a frame
// never calls a component for work it does not do.
//
// Order of one frame (Runtime.Tick):
//   1. creation         IAwake.Awake        when added, or when the template or scene that made it is complete
//   2. enable           IEnable.OnEnable    right after creation, and whenever it becomes active and enabled
//   3. scene start      IStart.Start        once, at the start of the first frame after it was enabled
//      frame start      IRuntimeSystem.BeginFrame: input is read and pointer events (clicks) are sent
//   4. fixed steps      IFixedUpdate        0..5 steps of 0.02 s game time; none while the time scale is 0
//      physics          IRuntimeSystem.FixedStep after each step's components, then its contact events:
//                       trigger and collision callbacks
//   5. per-frame update IUpdate.Update
//   6. timed routines   routines and delayed named calls that are due
//   7. after-update     ILateUpdate.LateUpdate
//   8. destruction      IDisable.OnDisable then IDestroy.OnDestroy of everything destroyed this frame
//   9. scene loads      a scene asked for by Load this frame, or by LoadAsync the frame before, is built
//      frame end        IRuntimeSystem.EndFrame: pending preference changes are written when due
// Drawing happens after Tick returns.

public interface IAwake { void Awake(); }
public interface IEnable { void OnEnable(); }
public interface IDisable { void OnDisable(); }
public interface IStart { void Start(); }
public interface IFixedUpdate { void FixedUpdate(); }
public interface IUpdate { void Update(); }
public interface ILateUpdate { void LateUpdate(); }
public interface IDestroy { void OnDestroy(); }

/// <summary>Told when the object, or one of its ancestors, moved to another parent.</summary>
internal interface IParentChanged { void OnParentChanged(); }
