using Furrow.Engine;

namespace Furrow.Game;

/// <summary>Marks a waypoint object of an autopilot path.</summary>
public sealed class WPoint : Component;
