using Furrow.Engine;

namespace Furrow.Game;

/// <summary>The trigger volume of a delivery job's finish point: whatever drives in is handed to <see cref="TriggerEnter"/>.</summary>
public sealed class FinishPoint : Component, ITriggerEnter
{
    public Action<Collider>? TriggerEnter;

    public void OnTriggerEnter(Collider other) => TriggerEnter?.Invoke(other);
}
