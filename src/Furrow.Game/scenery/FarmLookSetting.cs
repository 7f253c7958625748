using Furrow.Engine;

namespace Furrow.Game;

/// <summary>
/// The settings page's look row: it shows the look the farm wears each time the page opens, and
/// a click on another look dresses the farm in it at once (the slot keeps it from the next save).
/// </summary>
public sealed class FarmLookSetting : Component, IEnable
{
    public LookChooser? chooser;

    SceneryDresser? dresser;

    public void OnEnable()
    {
        if (Dresser() is { } farm && chooser.IsPresent()) chooser.Show(farm.look);
    }

    public void Choose(FarmLook look) => Dresser()?.Choose(look);

    SceneryDresser? Dresser()
    {
        if (dresser.IsAbsent()) dresser = Runtime.FindObjectOfType<SceneryDresser>();
        return dresser;
    }
}
