namespace Furrow.Game.Missions;

/// <summary>The mission table: every market event the farm can see.</summary>
public sealed class MissionsData
{
    /// <summary>When the table was made; the game does not read it.</summary>
    public DateTime InstallDate;

    public List<Mission> AllMissions = [];
}
