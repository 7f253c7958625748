namespace Furrow.Game;

/// <summary>
/// The chase camera's views per kind of machine, in cycling order: the everyday chase view, a
/// high view over the field for working it, and a steep view from just ahead looking back down
/// over the machine, which shows the gap between the hitch and an implement when reversing onto it.
/// </summary>
public static class CameraViewPresets
{
    public static CamConfig[] Tractor() => [new(11f, 4.5f), new(18f, 9f), new(-3.5f, 10f)];

    /// <summary>The harvester is longer and taller, with its cutter wide in front: everything sits further out.</summary>
    public static CamConfig[] Harvester() => [new(15f, 6.5f), new(22f, 11f), new(-5f, 13f)];
}
