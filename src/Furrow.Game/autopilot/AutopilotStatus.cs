using System.Globalization;

namespace Furrow.Game;

/// <summary>What an autopilot is doing, for the chip beside the autopilot button.</summary>
public enum AutopilotState
{
    /// <summary>The player drives.</summary>
    Off,
    Working,
    Turning,
    WaitingForMachine,
    WaitingForObstacle,
    WaitingForTrailer,
    WaitingForFuel,
    /// <summary>The field has been worked to the end.</summary>
    Done,
}

/// <summary>The words the autopilot's chip and notes use, all in one place.</summary>
public static class AutopilotTexts
{
    public const string Working = "Working pass {0} of {1}";
    public const string Turning = "Turning";
    public const string WaitingForTractor = "Waiting: tractor ahead";
    public const string WaitingForCombine = "Waiting: combine ahead";
    public const string WaitingForObstacle = "Waiting: something in the way";
    public const string WaitingForTrailer = "Waiting: trailer beside";
    public const string WaitingForFuel = "Waiting: tank empty";
    public const string Done = "Done: field worked";

    /// <summary>The note when the autopilot has worked its field to the end and handed the machine back.</summary>
    public const string DoneNote = "The autopilot has worked the whole field and stopped.";

    /// <summary>The chip's text for <paramref name="state"/>; empty while the player drives.</summary>
    public static string Of(AutopilotState state, int pass, int passes, bool machineIsCombine) => state switch
    {
        AutopilotState.Working => string.Format(CultureInfo.InvariantCulture, Working, pass, passes),
        AutopilotState.Turning => Turning,
        AutopilotState.WaitingForMachine => machineIsCombine ? WaitingForCombine : WaitingForTractor,
        AutopilotState.WaitingForObstacle => WaitingForObstacle,
        AutopilotState.WaitingForTrailer => WaitingForTrailer,
        AutopilotState.WaitingForFuel => WaitingForFuel,
        AutopilotState.Done => Done,
        _ => "",
    };
}
