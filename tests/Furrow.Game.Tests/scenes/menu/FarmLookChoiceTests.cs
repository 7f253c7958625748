/*
 * Follows a farm's look from the slot screen, where it is picked for a new game, into the farm and
 * its settings page, and back to what is stored and forgotten with a saved game. Each test opens
 * the menu through a shell fixture with a fixed clock, so the new game's name is known beforehand.
 * AssertWears then compares the running farm with the table of looks: sky, fog, road tint and the
 * parts that only one look shows.
 */
using Furrow.Engine.Core;
using Furrow.Engine.Rendering;
using Furrow.Engine.UI;
using Furrow.Game.Core;
using Furrow.Game.Persistence;
using Furrow.Game.Scenery;
using Furrow.Game.Scenes.Gameplay;
using Furrow.Game.Scenes.Gameplay.World;
using Furrow.Game.Scenes.Menu;
using NORV;

namespace Furrow.Game.Tests.Scenes.Menu;

/// <summary>The farm's look, chosen on the slot screen for a new game and changed on the settings page.</summary>
public sealed class FarmLookChoiceTests : IDisposable
{
    readonly ShellFixture game = new();

    static readonly DateTime Morning = new(2026, 12, 23, 9, 30, 5);
    /// <summary>
    /// A new game is named after the moment it is made. The format depends on the culture, so the
    /// expected name is formatted here the same way and not written out.
    /// </summary>
    static readonly string Name = Morning.ToString("G");

    public void Dispose() => game.Dispose();

    SaveSlotsHandler Screen => game.Find("Slots").GetComponent<SaveSlotsHandler>()!;

    void OpenScreen()
    {
        // The notice must count as accepted before the menu loads, or it would come up in front of
        // the splash that is clicked below.
        game.Prefs.SetInt(MenuManager.PrivacyKey, 1);
        game.Load(MenuScene.Name);
        // The clock can be set only once the scene has loaded, and the slot screen may still be
        // inactive then, so the search includes inactive objects.
        game.Runtime.FindObjectOfType<SaveSlotsHandler>(includeInactive: true)!.Clock = () => Morning;
        game.Click("StartSplash/Catcher");
    }

    // What the card of the game saved as name says of its look.
    string EntryLabel(string name) =>
        Screen.m_Slots.Single(b => b.IsPresent() && b.GetComponentInChildren<Text>()!.Value.StartsWith(name, StringComparison.Ordinal))
            .Transform.Find(SaveSlotsHandler.LookLabel)!.SceneObject.GetComponent<Text>()!.Value;

    /// <summary>
    /// Slots are found by how their text begins, since the card also holds more than the name. The
    /// click goes to the middle of the slot on the screen, as a player's would.
    /// </summary>
    void ClickEntry(string name) =>
        game.ClickAt(Screen.m_Slots.First(b => b.IsPresent() && b.GetComponentInChildren<Text>()!.Value.StartsWith(name, StringComparison.Ordinal)).RectTransform.ScreenRect.Center);

    SceneryDresser Dresser => game.Runtime.FindObjectOfType<SceneryDresser>()!;

    MeshRenderer World(string name) => game.Find(FarmWorld.WorldName + "/" + name).GetComponent<MeshRenderer>()!;

    void AssertWears(FarmLook look)
    {
        var dresser = Dresser;
        var expected = FarmLooks.All[look];
        Assert.Equal(look, dresser.look);
        Assert.Equal(expected.Horizon, game.Runtime.FindObjectsOfType<Furrow.Engine.Rendering.Camera>().Single(c => c.SceneObject.Tag == Furrow.Engine.Rendering.Camera.MainCameraTag).ClearColor);
        Assert.Equal(expected.Horizon, RenderWorld.Of(game.Runtime).Fog.Color);
        Assert.Equal(expected.RoadTintColor, World("Roads").Tint);
        // Both sides are compared as booleans, so these parts must be hidden in the other looks as
        // well as shown in their own.
        Assert.Equal(look == FarmLook.Winter, game.IsShown("Snowfall"));
        Assert.Equal(look == FarmLook.Winter, game.IsShown("Snowmen"));
        Assert.Equal(look == FarmLook.Forest, game.IsShown("Forest Woods"));
        Assert.Equal(look == FarmLook.Forest, game.IsShown("Forest Trunks"));
    }

    [Fact]
    public void A_new_game_made_in_winter_starts_in_snow_and_the_settings_page_changes_the_look_at_once()
    {
        OpenScreen();
        Assert.Contains("Summer", game.TextOf("NewGameLook/Caption"));
        game.Click("NewGameLook/Winter");
        Assert.Contains("Winter", game.TextOf("NewGameLook/Caption"));
        ClickEntry(Words.Say(SaveSlotsHandler.NewGameLabel));
        // The look is stored under the game's name as soon as the game is made, before its farm
        // has opened.
        Assert.Equal(FarmLook.Winter, SlotLooks.Of(Name));

        game.Until(() => game.SceneName == GameplayScene.Name, 3f, "the farm never opened");
        game.Frames(2);
        AssertWears(FarmLook.Winter);
        // Only two frames have passed, so more than half of the flakes can be there only if the
        // snowfall starts already filled.
        Assert.True(game.Find("Snowfall").GetComponent<ParticleSystem>()!.ParticleCount > FarmLooks.Flakes / 2, "the snow should already be falling");
        // The meadow is drawn as a picture of its cells: the picture is what turns white.
        var grass = Dresser.dressed.First(d => d.Renderer.Mesh == World("Grass").Mesh);
        Assert.NotNull(grass.SummerPicture);
        // A cell counts as snow when even its darkest channel is at least 200, which a green cell
        // fails on red or blue. More than 90% of the cells must pass.
        Assert.True(grass.Renderer.Mesh!.Picture!.Texture.Pixels.Count(p => Math.Min(p.R, Math.Min(p.G, p.B)) >= 200) > grass.SummerPicture.Length * 0.9,
            "the winter meadow should be snow in nearly every cell");

        game.Click("PauseButton");
        game.Click("PausePanel/Settings");
        Assert.Equal("Winter", game.TextOf("Look/Value"));
        game.Click("Look/Plus");
        AssertWears(FarmLook.Forest);
        Assert.Equal("Forest", game.TextOf("Look/Value"));
        game.Click("Look/Plus"); // round to the first again
        AssertWears(FarmLook.Summer);
        // Minus on the first look goes round to the last, so the choice wraps both ways.
        game.Click("Look/Minus");
        AssertWears(FarmLook.Forest);
        game.Click("Look/Plus");
        // Back in summer every repainted mesh, and picture, has exactly the colours it was built with.
        Assert.All(Dresser.dressed, d => Assert.Equal(d.Summer, d.Renderer.Mesh!.Colors));
        // Only some meshes carry a picture, so those without one are filtered out first.
        Assert.All(Dresser.dressed.Where(d => d.SummerPicture is not null), d => Assert.Equal(d.SummerPicture, d.Renderer.Mesh!.Picture!.Texture.Pixels));
    }

    [Fact]
    public void A_game_saved_before_there_were_looks_is_a_summer_farm_and_deleting_a_game_forgets_its_look()
    {
        // This save is written by hand with no look stored for it, and such a game must count as
        // summer.
        Saves.SaveSlots(["Old farm"]);
        JSONHandler.Save("Old farm", new Dictionary<string, Data> { ["PlayTime"] = new Data<double>(12.0) });
        OpenScreen();
        Assert.Contains("Summer farm", EntryLabel("Old farm"));
        game.Click("NewGameLook/Forest");
        Screen.CreateANewGame(); // listed as NEW GAME lists it, without opening its farm
        game.Frames(2);
        Assert.Contains("Forest farm", EntryLabel(Name));
        Assert.Equal(FarmLook.Forest, SlotLooks.Of(Name));

        // The delete button has no name to search for here: it is taken as the second child of the
        // slot's parent, so the order of children in that row matters.
        game.ClickAt(Screen.m_Slots.First(b => b.IsPresent() && b.GetComponentInChildren<Text>()!.Value.StartsWith(Name, StringComparison.Ordinal))
            .Transform.Parent!.GetChild(1).SceneObject.GetComponent<RectTransform>()!.ScreenRect.Center);
        game.Click("ConfirmDelete/Delete");
        // A look left behind under this key would pass to a later game of the same name.
        Assert.False(game.Prefs.HasKey(Name + ".look"));

        ClickEntry("Old farm");
        game.Until(() => game.SceneName == GameplayScene.Name, 3f, "the farm never opened");
        game.Frames(2);
        AssertWears(FarmLook.Summer);
    }
}
