namespace Furrow.Game.Autopilot;

/// <summary>Who drives a vehicle that carries an autopilot.</summary>
public enum AIStatus
{
    AI = 0,
    Player = 1,
}
