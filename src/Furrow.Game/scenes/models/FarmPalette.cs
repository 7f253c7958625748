/*
 * Fixed colours that the mesh builders pass straight into their boxes, beams and quads, parsed
 * from hex once when the class initialises. Paint that varies by machine comes from
 * `MachineLivery` instead. Several entries colour more than their name suggests, so check their
 * uses before changing one.
 */
using Furrow.Engine.Rendering;

namespace Furrow.Game.Scenes.Models;

/// <summary>The farm's colours, one place for the whole look (sRGB).</summary>
public static class FarmPalette
{
    /// <summary>
    /// Light end of the random blend `GroundModel.Grass` makes per cell; `GrassDark` is the other
    /// end, so their difference sets how strong the patchwork looks.
    /// </summary>
    public static readonly Color32 Grass = Color32.Hex("#6FA84B");
    public static readonly Color32 GrassDark = Color32.Hex("#5E9640");
    public static readonly Color32 Hedge = Color32.Hex("#3F7A34");
    public static readonly Color32 Crown = Color32.Hex("#4C8A3A");
    /// <summary>
    /// Also the dark end of each hedge block's random shade, so changing it alters hedges too.
    /// </summary>
    public static readonly Color32 CrownDark = Color32.Hex("#3B6E2E");
    /// <summary>
    /// Also colours fence posts, while their rails use `Wood`.
    /// </summary>
    public static readonly Color32 Trunk = Color32.Hex("#6B4A2F");

    public static readonly Color32 Soil = Color32.Hex("#8A6A45");
    public static readonly Color32 Ploughed = Color32.Hex("#6E4E30");
    public static readonly Color32 Sown = Color32.Hex("#7A5A3A");
    public static readonly Color32 Wheat = Color32.Hex("#E8C65A");
    public static readonly Color32 Corn = Color32.Hex("#C9B55A");
    public static readonly Color32 Rice = Color32.Hex("#B9C77A");

    public static readonly Color32 Asphalt = Color32.Hex("#5B5B5E");
    public static readonly Color32 RoadLine = Color32.Hex("#E4E2D6");
    public static readonly Color32 Gravel = Color32.Hex("#A89C86");

    public static readonly Color32 BarnRed = Color32.Hex("#A8402F");
    /// <summary>
    /// Paints the harvester's cab roof whatever its livery; `MachineLivery.Trim` is a separate
    /// value, even where the hex matches.
    /// </summary>
    public static readonly Color32 Trim = Color32.Hex("#F2F0E8");
    public static readonly Color32 SiloGrey = Color32.Hex("#B8BCC2");
    public static readonly Color32 Roof = Color32.Hex("#4E5B66");
    public static readonly Color32 Wood = Color32.Hex("#9A7650");
    public static readonly Color32 Concrete = Color32.Hex("#9C9C96");

    // Machines: rubber, steel and glass shared by every livery.
    public static readonly Color32 Tyre = Color32.Hex("#222222");
    /// <summary>
    /// Also used for the harrow's and seeder's discs and the cutter's knife guards.
    /// </summary>
    public static readonly Color32 Hub = Color32.Hex("#A7ABB0");
    public static readonly Color32 HubMark = Color32.Hex("#4A4D52");
    /// <summary>
    /// Also the harvester tank's dark inside, drawn as a flat quad just below the rim.
    /// </summary>
    public static readonly Color32 Steel = Color32.Hex("#3A3D42");
    public static readonly Color32 Glass = Color32.Hex("#557A90");
    public static readonly Color32 Lamp = Color32.Hex("#FFF2B0");
    public static readonly Color32 TailLamp = Color32.Hex("#C8302A");
    public static readonly Color32 TrailerBody = Color32.Hex("#8E9399");
}
