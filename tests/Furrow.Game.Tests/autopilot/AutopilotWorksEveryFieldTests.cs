/*
 * Runs the inherited cases, each a machine and a start, on six fields by handing the field's
 * number to WorksTheWholeField in the base class. By default xUnit runs the cases within a class
 * one after another and separate classes in parallel, which is why the same theory is repeated.
 */
namespace Furrow.Game.Tests.Autopilot;

// One class a field, so that the six run side by side.

public class AutopilotWorksAllOfTheStartingField : WholeFieldRun
{
    /// <summary>
    /// Cases is found on the base class, so a case added there runs on all six fields.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_tile_is_worked_by_the_time_the_autopilot_stops(Machine machine, Start start) => WorksTheWholeField(0, machine, start);
}

/// <summary>
/// Numbers count from zero, so the second field is 1.
/// </summary>
public class AutopilotWorksAllOfTheSecondField : WholeFieldRun
{
    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_tile_is_worked_by_the_time_the_autopilot_stops(Machine machine, Start start) => WorksTheWholeField(1, machine, start);
}

public class AutopilotWorksAllOfTheThirdField : WholeFieldRun
{
    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_tile_is_worked_by_the_time_the_autopilot_stops(Machine machine, Start start) => WorksTheWholeField(2, machine, start);
}

public class AutopilotWorksAllOfTheFourthField : WholeFieldRun
{
    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_tile_is_worked_by_the_time_the_autopilot_stops(Machine machine, Start start) => WorksTheWholeField(3, machine, start);
}

public class AutopilotWorksAllOfTheFifthField : WholeFieldRun
{
    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_tile_is_worked_by_the_time_the_autopilot_stops(Machine machine, Start start) => WorksTheWholeField(4, machine, start);
}

public class AutopilotWorksAllOfTheLargestField : WholeFieldRun
{
    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_tile_is_worked_by_the_time_the_autopilot_stops(Machine machine, Start start) => WorksTheWholeField(5, machine, start);
}
