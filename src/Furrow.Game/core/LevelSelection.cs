using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.Storage;
using Furrow.Engine.UI;

namespace Furrow.Game.Core;

#pragma warning disable IDE1006 // field and method names are the game's own

/// <summary>
/// The farm card of the game selection: the picture and name of a level, with a lock on the levels
/// not yet open. Level 1 is open from the start; the choice is kept under "CurrentLevel".
/// </summary>
public sealed class LevelSelection : Component, IAwake, IStart
{
    public const string CurrentLevelKey = "CurrentLevel";
    public const string UnlockKey = "UnlockLevel";
    public const int LevelCount = 10;

    public Button? LoadLevelBtn;

    /// <summary>One picture per level: level n at index n - 1.</summary>
    public Texture?[] LevelImages = [];

    public SceneObject? LockImage;
    public Text? LevelName;

    public void Awake()
    {
        var store = PreferenceStore.Current;
        if (!store.HasKey(CurrentLevelKey)) store.SetInt(CurrentLevelKey, 1);
        if (store.HasKey(UnlockKey + 2)) return;
        for (var level = 1; level <= LevelCount; level++) store.SetInt(UnlockKey + level, 0);
        store.SetInt(UnlockKey + 1, 1);
    }

    public void Start() => PreferenceStore.Current.SetInt(CurrentLevelKey, 1);

    /// <summary>Shows level <paramref name="Level_No"/> (1 to 10); an open one becomes the current level.</summary>
    public void onClickLevel(int Level_No)
    {
        var store = PreferenceStore.Current;
        var open = store.GetInt(UnlockKey + Level_No) == 1;
        if (LockImage.IsPresent()) LockImage.SetActive(!open);
        if (LoadLevelBtn.IsPresent())
        {
            LoadLevelBtn.Interactable = open;
            if (Level_No >= 1 && Level_No <= LevelImages.Length && LoadLevelBtn.TargetGraphic is Image picture)
                picture.Texture = LevelImages[Level_No - 1];
        }
        if (open) store.SetInt(CurrentLevelKey, Level_No);
        if (LevelName.IsPresent()) LevelName.Value = Words.Say("Level {0}", Level_No);
    }
}
