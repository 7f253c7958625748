using Furrow.Engine.Strings;
using Furrow.Game.Core;

namespace Furrow.Game.Scenery;

/// <summary>The farm looks' names as the player reads them: the names of <see cref="FarmLook"/> are the string table's keys.</summary>
public static class LookNames
{
    public static string Of(FarmLook look) => Words.Say(look.ToString());

    [ShownText]
    static IEnumerable<string> Keys() => Enum.GetNames<FarmLook>();
}
