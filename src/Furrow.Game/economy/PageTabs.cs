using Furrow.Engine.Core;
using Furrow.Engine.UI;

namespace Furrow.Game.Economy;

/// <summary>
/// Two or more views on one page, one shown at a time, chosen by a row of tab buttons; the page's
/// title names the view. The page opens on its first view each time it is shown.
/// </summary>
public sealed class PageTabs : Component, IEnable
{
    public Text? title;
    public SceneObject[] views = [];
    public Button[] tabs = [];
    public string[] titles = [];

    public int Shown { get; private set; }

    public void OnEnable() => Show(0);

    public void Show(int view)
    {
        if (view < 0 || view >= views.Length) return;
        Shown = view;
        for (var i = 0; i < views.Length; i++)
        {
            views[i].SetActive(i == view);
            if (i < tabs.Length) Mark(tabs[i], i == view);
        }
        if (view < titles.Length) title?.Value = titles[view];
    }

    // The tab of the view shown is gold like a primary button, the others slate.
    static void Mark(Button tab, bool chosen)
    {
        if (tab.GetComponent<Image>() is { } face) face.Color = chosen ? UiStyle.Accent : UiStyle.PanelRaised;
        if (tab.GetComponentInChildren<Text>() is { } label) label.Color = chosen ? UiStyle.TextOnAccent : UiStyle.TextColor;
    }
}
