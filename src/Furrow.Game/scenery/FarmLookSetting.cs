using Furrow.Engine.Core;
using Furrow.Engine.UI;

namespace Furrow.Game.Scenery;

/// <summary>
/// The settings page's look choice: it names the look the farm wears each time the page opens,
/// and its arrows step through the looks, dressing the farm in each at once (the slot keeps the
/// look from the next save).
/// </summary>
public sealed class FarmLookSetting : Component, IEnable
{
    public Text? value;

    SceneryDresser? dresser;

    public void OnEnable() => Show();

    /// <summary>The next look (+1) or the one before (-1), round the three.</summary>
    public void Step(int change)
    {
        if (Dresser() is not { } farm) return;
        var count = Enum.GetValues<FarmLook>().Length;
        farm.Choose((FarmLook)((((int)farm.look + change) % count + count) % count));
        Show();
    }

    void Show()
    {
        if (Dresser() is { } farm && value.IsPresent()) value.Value = farm.look.ToString();
    }

    SceneryDresser? Dresser()
    {
        if (dresser.IsAbsent()) dresser = Runtime.FindObjectOfType<SceneryDresser>();
        return dresser;
    }
}
