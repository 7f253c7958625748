using System.Collections;
using Furrow.Engine.Core;
using Furrow.Engine.Input;
using Furrow.Engine.Routines;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;
using Furrow.Game.Notebox;
using Furrow.Game.Platform;
using NORV;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The main menu: the privacy notice on the first run (until it is accepted), then the start
/// screen, the game selection with the save slots, and the loading panel while the farm loads.
/// One sits in the "Menu" scene; it lives and dies with that scene.
/// </summary>
public sealed class MenuManager : Singleton<MenuManager>, IStart, IUpdate
{
    public const string SceneName = "Menu";
    public const string GameplaySceneName = "Gameplay";
    public const string PrivacyKey = "PrivatePolicy";

    /// <summary>Seconds between choosing a game and the start of the farm's loading.</summary>
    public const float LoadDelay = 2f;

    [Required] public SceneObject? StartSplash, Loading, GameSelection, PrivacyPolicy;

    /// <summary>The box that tells the player the settings file was damaged and set aside, and its message.</summary>
    [Required] public SceneObject? StoreNotice;
    [Required] public Text? StoreNoticeText;

    /// <summary>The boxes on the game selection that wait for an answer (the delete question, the name box).</summary>
    public SceneObject?[] Questions = [];

    /// <summary>The list of a game's earlier saves, over the game selection.</summary>
    [Required] public SceneObject? EarlierSaves;

    public SceneLoad? asyncLoader;

    SceneObject? OpenQuestion => Array.Find(Questions, q => q.IsPresent() && q.ActiveInHierarchy);

    /// <summary>Registers for this scene only: the first one wins, none survives a scene change.</summary>
    protected override void Awake()
    {
        if (RegisteredHere is null) Register();
    }

    public void Start()
    {
        Time.TimeScale = 1f;
        if (PreferenceStore.Current.HasKey(PrivacyKey)) KELTools.SetActiveFalse(PrivacyPolicy);
        PanelActivity(isStart: true);
        ShowStoreProblem();
    }

    /// <summary>
    /// Escape (the back key) on the game selection closes its open question, the earlier saves or an
    /// open list (the level chooser), or else goes back to the start screen.
    /// </summary>
    public void Update()
    {
        if (GameSelection.IsAbsent() || !GameSelection.ActiveSelf || !(Runtime.GetService<InputSystem>()?.BackPressed ?? false)) return;
        if (OpenQuestion is { } question) question.SetActive(false);
        else if (OpenList() is { } list) list.Close();
        else if (EarlierSaves.IsPresent() && EarlierSaves.ActiveInHierarchy) EarlierSaves.SetActive(false);
        else OnClickBackToStart();
    }

    // Looked for only when the back key is pressed, so the search costs nothing in a frame without it.
    Dropdown? OpenList() => GameSelection!.GetComponentsInChildren<Dropdown>().Find(d => d.IsOpen);

    /// <summary>
    /// Shows the start panel (the start screen once the privacy notice is accepted, else the notice)
    /// exactly when <paramref name="isStart"/>, the loading panel exactly when <paramref name="isloading"/>
    /// and the game selection exactly when <paramref name="isGameSelection"/>.
    /// </summary>
    public void PanelActivity(bool isStart = false, bool isloading = false, bool isGameSelection = false)
    {
        var start = PreferenceStore.Current.HasKey(PrivacyKey) ? StartSplash : PrivacyPolicy;
        SetVisible(start, isStart);
        SetVisible(Loading, isloading);
        SetVisible(GameSelection, isGameSelection);
    }

    public void Accecpt()
    {
        SendEvent("PrivacyAccepted");
        KELTools.SetActiveFalse(PrivacyPolicy);
        PreferenceStore.Current.SetInt(PrivacyKey, 1);
        PanelActivity(isStart: true);
    }

    public void OnClickTouchtoGo()
    {
        SendEvent("TouchToStart");
        PanelActivity(isGameSelection: true);
    }

    /// <summary>Goes to the farm: the loading panel now, the farm's loading two seconds later.</summary>
    public void OnClickLoadGame()
    {
        PanelActivity(isloading: true);
        StartRoutine(GotoScene());
        SendEvent("GoToGamePlay");
    }

    /// <summary>Back from the game selection to the start screen.</summary>
    public void OnClickBackToStart() => PanelActivity(isStart: true);

    public void Exit() => Runtime.GetService<IAppLifetime>()?.Quit();

    public void OnClickRateUs() => OpenUrl.OpenURL(StoreLinks.Of(Runtime).GamePage);

    public void OnClickMore() => OpenUrl.OpenURL(StoreLinks.Of(Runtime).PublisherPage);

    IEnumerator GotoScene()
    {
        yield return Wait.Seconds(LoadDelay);
        asyncLoader = Runtime.Scenes.LoadAsync(GameplaySceneName);
    }

    /// <summary>Shows <paramref name="message"/> in the notice box over the menu, until its OK.</summary>
    public void ShowNotice(string message)
    {
        if (StoreNoticeText.IsPresent()) StoreNoticeText.Value = message;
        SetVisible(StoreNotice, true);
    }

    void ShowStoreProblem()
    {
        // The list of saved games is read here already, so that a list made again is told at once.
        Saves.GetSaveSlots();
        string?[] told = [PreferenceStore.Current.LoadProblem, Kel_DataManager.Instance.SlotListProblem, SlotBackups.Current.LoadProblem];
        var problem = told.Any(t => t is not null) ? string.Join("\n", told.Where(t => t is not null)) : null;
        SetVisible(StoreNotice, problem is not null);
        if (problem is not null && StoreNoticeText.IsPresent()) StoreNoticeText.Value = problem;
    }

    void SendEvent(string name) => Runtime.GetService<IAnalytics>()?.LogEvent(name);

    static void SetVisible(SceneObject? panel, bool visible)
    {
        if (panel.IsPresent()) panel.SetActive(visible);
    }
}
