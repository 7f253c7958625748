using Furrow.Engine.Rendering;

namespace Furrow.Game.Scenes.Models;

/// <summary>
/// The paint of one machine: the main colour of its bodywork, a second colour for trim
/// (wheel hubs of the harvester, the cutter, stripes) and the colour of its chassis and drawbar.
/// </summary>
public sealed record MachineLivery(string Name, Color32 Body, Color32 Trim, Color32 Chassis)
{
    public static readonly MachineLivery Red = new("Red", Color32.Hex("#C0392B"), Color32.Hex("#F2F0E8"), Color32.Hex("#2F3136"));
    public static readonly MachineLivery Green = new("Green", Color32.Hex("#3C8D3F"), Color32.Hex("#F2C12E"), Color32.Hex("#2F3136"));
    public static readonly MachineLivery Blue = new("Blue", Color32.Hex("#2D6DB5"), Color32.Hex("#F2F0E8"), Color32.Hex("#2F3136"));

    /// <summary>The harvester: green bodywork, a yellow cutter and reel.</summary>
    public static readonly MachineLivery Harvester = new("Harvester", Color32.Hex("#3A8A3C"), Color32.Hex("#F2C12E"), Color32.Hex("#2F3136"));

    public static IReadOnlyList<MachineLivery> Tractors { get; } = [Red, Green, Blue];
}
