namespace Furrow.Game.Autopilot;

/// <summary>How the autopilot turns at a headland: set by the implement hitched.</summary>
public enum AITurns
{
    /// <summary>A three-point turn, shunting forward and back, for implements carried rigidly on the lift.</summary>
    One = 0,

    /// <summary>One forward loop on full lock, for trailed implements that swing on a joint and cannot be backed round.</summary>
    Two = 1,
}
