using Furrow.Engine.Core;
using Furrow.Engine.Physics;

namespace Furrow.Game.Missions;

/// <summary>The trigger volume of a delivery job's finish point: whatever drives in is handed to <see cref="TriggerEnter"/>.</summary>
public sealed class FinishPoint : Component, ITriggerEnter
{
    public Action<Collider>? TriggerEnter;

    public void OnTriggerEnter(Collider other) => TriggerEnter?.Invoke(other);
}
