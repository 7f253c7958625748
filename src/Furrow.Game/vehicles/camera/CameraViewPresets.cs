namespace Furrow.Game;

/// <summary>
/// The chase camera's views per kind of machine, in cycling order: the everyday chase view, a
/// high view over the field for working it, and a view from ahead looking back over the machine
/// at its hitch, for reversing onto an implement.
/// </summary>
public static class CameraViewPresets
{
    public static CamConfig[] Tractor() => [new(11f, 4.5f), new(18f, 9f), new(-6f, 5.5f)];

    /// <summary>The harvester is longer and taller, with its cutter wide in front: everything sits further out.</summary>
    public static CamConfig[] Harvester() => [new(15f, 6.5f), new(22f, 11f), new(-9f, 7.5f)];
}
