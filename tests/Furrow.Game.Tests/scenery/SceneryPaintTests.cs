/*
 * Checks how SceneryPaint.Dress recolours the farm for each look. The result depends on the summer
 * colour, the way the surface faces, the part of the farm it belongs to and whether it lies on a
 * verge. Summer must return its input unchanged, while Winter and Forest are held to broad colour
 * conditions rather than exact values.
 */
using System.Numerics;
using Furrow.Engine.Rendering;
using Furrow.Game.Scenery;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Scenes.Models;

namespace Furrow.Game.Tests.Scenery;

public class SceneryPaintTests
{
    /// <summary>
    /// Roof leans about 27 degrees from straight up, so it tests a slope that should still catch
    /// snow, unlike the upright Wall.
    /// </summary>
    static readonly Vector3 Up = Vector3.UnitY, Wall = Vector3.UnitX, Roof = Vector3.Normalize(new Vector3(0.5f, 1f, 0f));

    static SceneryLook Look(string name) => name switch
    {
        "Summer" => FarmLooks.Summer,
        "Winter" => FarmLooks.Winter,
        _ => FarmLooks.Forest,
    };

    static int Brightness(Color32 c) => (c.R + c.G + c.B) / 3;

    [Theory]
    [InlineData(SceneryPart.Ground, false)]
    [InlineData(SceneryPart.Ground, true)]
    [InlineData(SceneryPart.Road, false)]
    [InlineData(SceneryPart.Yard, false)]
    [InlineData(SceneryPart.Standing, false)]
    public void Summer_keeps_every_colour_as_it_was_built(SceneryPart part, bool onVerge)
    {
        foreach (var colour in new[] { FarmPalette.Grass, FarmPalette.Asphalt, FarmPalette.BarnRed, FarmPalette.Crown })
            foreach (var normal in new[] { Up, Wall, Roof })
                Assert.Equal(colour, SceneryPaint.Dress(colour, normal, part, onVerge, FarmLooks.Summer));
    }

    [Theory]
    // What snow covers, and what it leaves.
    [InlineData("Winter", SceneryPart.Ground, "up", "#6FA84B", "snow")]
    [InlineData("Winter", SceneryPart.Standing, "roof", "#4E5B66", "snow")]
    [InlineData("Winter", SceneryPart.Standing, "wall", "#A8402F", "kept")]
    [InlineData("Winter", SceneryPart.Yard, "up", "#A89C86", "lighter")]
    [InlineData("Winter", SceneryPart.Road, "up", "#5B5B5E", "snow")]
    // The forest's shade on greens, and its roads and verges.
    [InlineData("Forest", SceneryPart.Ground, "up", "#6FA84B", "darker")]
    [InlineData("Forest", SceneryPart.Standing, "up", "#4C8A3A", "darker")]
    [InlineData("Forest", SceneryPart.Standing, "wall", "#A8402F", "kept")]
    [InlineData("Forest", SceneryPart.Yard, "up", "#A89C86", "kept")]
    [InlineData("Forest", SceneryPart.Ground, "verge", "#6FA84B", "floor")]
    public void A_look_repaints_each_part_of_the_farm_its_own_way(string look, SceneryPart part, string facing, string summerHex, string expected)
    {
        var summer = Color32.Hex(summerHex);
        // "verge" has no normal of its own: it falls through to Up, and only the onVerge flag
        // below sets it apart.
        var normal = facing switch { "roof" => Roof, "wall" => Wall, _ => Up };
        var dressed = SceneryPaint.Dress(summer, normal, part, onVerge: facing == "verge", Look(look));
        switch (expected)
        {
            case "kept": Assert.Equal(summer, dressed); break;
            // Testing the smallest channel demands a colour that is pale as well as bright; a
            // strong tint would fail.
            case "snow": Assert.True(Math.Min(dressed.R, Math.Min(dressed.G, dressed.B)) >= 200, $"{dressed} is not snow"); break;
            // The yard's #A89C86 has brightness 152, so the result must exceed 192.
            case "lighter": Assert.True(Brightness(dressed) > Brightness(summer) + 40, $"{dressed} is not snowed over"); break;
            // For #6FA84B, brightness 118, the limit is 94.4; green must still lead red, so a
            // plain grey fails.
            case "darker": Assert.True(Brightness(dressed) < Brightness(summer) * 0.8f && dressed.G > dressed.R, $"{dressed} is not a darker green"); break;
            // Red close to or above green means brown earth. The grass itself would fail, its red
            // of 111 being under 0.9 of its green, 151.2.
            case "floor": Assert.True(dressed.R > dressed.G * 0.9f && Brightness(dressed) < Brightness(summer), $"{dressed} is not forest floor"); break;
        }
    }

    [Fact]
    public void The_roads_are_tinted_the_grey_of_their_look()
    {
        Assert.Equal(new Color32(255, 255, 255), FarmLooks.Summer.RoadTintColor);
        Assert.Equal(new Color32(140, 140, 140), FarmLooks.Winter.RoadTintColor);
        Assert.Equal(new Color32(102, 102, 102), FarmLooks.Forest.RoadTintColor);
    }
}
