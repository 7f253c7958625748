using Furrow.Engine.Core;

namespace Furrow.Game.Missions;

// Every market event must name a warehouse and product that are there, and a job needs two job
// points: one where the trailer waits and another for its finish.
public sealed partial class MissionManager : ISceneCheck
{
    public void CheckScene(SceneProblems problems)
    {
        if (_dataSaved?.AllMissions is not { Count: > 0 } table)
        {
            problems.Add("the mission table is empty");
            return;
        }
        if (FirstMissionIndex >= table.Count) problems.Add($"the first mission ({FirstMissionIndex}) is past the table's {table.Count} missions");
        if (_StockManager.IsPresent())
        {
            for (var i = 0; i < table.Count; i++)
                if (!table[i].IsPlayable(WarehouseCount))
                    problems.Add($"mission {i} '{table[i].Name}' names no place of the market (warehouse {table[i].WareHouseIndex} of {WarehouseCount}, {table[i].Type})");
        }
        if (RandomPoints is { ChildCount: < 2 } points) problems.Add($"{nameof(RandomPoints)} has {points.ChildCount} job point(s); a job takes two");
    }
}
