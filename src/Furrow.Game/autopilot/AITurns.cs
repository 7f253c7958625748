namespace Furrow.Game;

/// <summary>How the autopilot turns at a headland: set by the implement hitched.</summary>
public enum AITurns
{
    /// <summary>A three-point turn, for implements carried rigidly on the lift.</summary>
    One = 0,

    /// <summary>A loop out beyond the headland and back, for trailed implements that swing on a joint.</summary>
    Two = 1,
}
