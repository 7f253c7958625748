using Furrow.Engine.Core;

namespace Furrow.Game.Autopilot;

/// <summary>Marks a waypoint object of an autopilot path.</summary>
public sealed class WPoint : Component;
