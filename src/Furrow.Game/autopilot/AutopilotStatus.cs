using Furrow.Engine.Strings;
using Furrow.Game.Core;

namespace Furrow.Game.Autopilot;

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
    [ShownText] public const string Working = "Working pass {0} of {1}";
    [ShownText] public const string Turning = "Turning";
    [ShownText] public const string WaitingForTractor = "Waiting: tractor ahead";
    [ShownText] public const string WaitingForCombine = "Waiting: combine ahead";
    [ShownText] public const string WaitingForObstacle = "Waiting: something in the way";
    [ShownText] public const string WaitingForTrailer = "Waiting: trailer beside";
    [ShownText] public const string WaitingForFuel = "Waiting: tank empty";
    [ShownText] public const string Done = "Done: field worked";

    /// <summary>The note when the autopilot has worked its field to the end and handed the machine back.</summary>
    [ShownText] public const string DoneNote = "The autopilot has worked the whole field and stopped.";

    /// <summary>The chip's text for <paramref name="state"/>; empty while the player drives.</summary>
    public static string Of(AutopilotState state, int pass, int passes, bool machineIsCombine) => state switch
    {
        AutopilotState.Working => PassTexts.Working(pass, passes),
        AutopilotState.Turning => Words.Say(Turning),
        AutopilotState.WaitingForMachine => Words.Say(machineIsCombine ? WaitingForCombine : WaitingForTractor),
        AutopilotState.WaitingForObstacle => Words.Say(WaitingForObstacle),
        AutopilotState.WaitingForTrailer => Words.Say(WaitingForTrailer),
        AutopilotState.WaitingForFuel => Words.Say(WaitingForFuel),
        AutopilotState.Done => Words.Say(Done),
        _ => "",
    };
}
