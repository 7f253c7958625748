using Furrow.Engine.Strings;

namespace Furrow.Game.Ads;

/// <summary>One piece of the game's own ad content: a farm tip or a piece of the game's news.</summary>
public sealed record HouseAdItem(string Headline, string Body);

/// <summary>
/// What the game's own ads say: tips for working the farm and news about the game itself. Nothing
/// here points outside the game.
/// </summary>
public static class HouseAdContent
{
    /// <summary>Short enough for the banner strip, which shows only the body.</summary>
    public static readonly HouseAdItem[] Tips =
    [
        new("Work on, work off", "Press {Work} to start work, and {Work} again to stop."),
        new("Check the prices", "Prices move: look at Market prices before you haul."),
        new("Unload on the go", "Park a trailer under the combine's spout to unload."),
        new("More than one machine", "{SwitchVehicle} switches to your next machine."),
        new("Unhitch anywhere", "{Detach} drops the implement behind the tractor."),
        new("Look around", "Drag to look around; {CameraBehind} puts the camera back."),
        new("Keep your farm", "Save from the pause menu: keep up to three farms."),
    ];

    public static readonly HouseAdItem[] News =
    [
        new("More land for sale", "A price sign stands at the edge of every field you can buy. Grow the farm field by field."),
        new("Animals on the farm", "Buy cows and goats in the shop, then sell the milk and the meat they give."),
        new("Three farms, one game", "Start a second farm from the game selection and keep both going."),
    ];

    /// <summary>The card a test ad unit shows.</summary>
    public static readonly HouseAdItem TestCard = new("Test ad", "This card stands in for an ad while ads are tested.");

    /// <summary>Every headline and body the game's own ads can show.</summary>
    [ShownText]
    static IEnumerable<string> ShownTexts() => Tips.Concat(News).Append(TestCard).SelectMany(item => new[] { item.Headline, item.Body });
}
