namespace Furrow.Game.Vehicles.Cameras;

/// <summary>
/// The chase camera's views per kind of machine, in cycling order: the everyday chase view, aimed
/// at the middle of the machine so that it sits low in the picture under the road ahead; a high
/// view over the field for working it; and a steep view from just ahead looking back down over the
/// cab at the ground behind the machine, for reversing onto an implement; and the view straight down over the hitch, for the last metres
/// to the drawbar.
/// </summary>
public static class CameraViewPresets
{
    public static CamConfig[] Tractor() => [new(11f, 4.5f, 1.5f), new(18f, 9f, 1f), new(-2.5f, 12f, 1.5f), CamConfig.TopDown()];

    /// <summary>The harvester is longer and taller, with its cutter wide in front: everything sits further out.</summary>
    public static CamConfig[] Harvester() => [new(15f, 6.5f, 3f), new(22f, 11f, 2f), new(-4f, 15f, 2f), CamConfig.TopDown()];
}
