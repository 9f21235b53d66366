/*
 * Checks that the menu and a level can be worked without a mouse, using keys or pad buttons that
 * pass through the binding table. Reachable walks a page with the arrows and returns the buttons
 * it found, which the tests compare with the buttons UiFocus offers or search for a given name.
 * Pages are often opened with UiState.Press to get to the starting point quickly; the keys under
 * test come after that. The walk moves the focus, so a test that goes on afterwards sets the focus
 * again.
 */
using Engine;
using Engine.Input;
using Engine.UI;
using Game.Core;
using Game.Missions;
using Tests.Game.Play;
using Xunit;

namespace Tests.Game.Frontend;

/// <summary>The menu and a level driven by keyboard or gamepad alone, through the real binding table.</summary>
public class PageNavigationTests : KeyboardRun
{
    static readonly int[] Arrows = { Keys.Up, Keys.Down, Keys.Left, Keys.Right };

    /// <summary>Every button the arrows reach from the first one, trying each arrow from each button reached.</summary>
    HashSet<Button> Reachable()
    {
        // Without a starting button the arrows would have nowhere to go from, so the test fails
        // here with a clear reason.
        var start = UiFocus.Focused ?? throw new InvalidOperationException("no button has the focus");
        var seen = new HashSet<Button> { start };
        var todo = new Queue<Button>(seen);
        // A breadth-first walk: a button waits in the queue until its four arrows have been tried.
        while (todo.Count > 0)
        {
            var from = todo.Dequeue();
            foreach (var arrow in Arrows)
            {
                // The arrow before this one may have moved the focus, so it goes back to the
                // button being tried.
                UiFocus.Focus(from);
                // This is a real key press with all its effects; on a settings row left and right
                // also change the value.
                Key(arrow);
                var to = UiFocus.Focused!;
                // Add is true only for a button not met before, so none is queued twice and the
                // walk ends even where the arrows run in circles.
                if (seen.Add(to)) todo.Enqueue(to);
            }
        }
        return seen;
    }

    // How each page of the menu is opened (by the mouse), and its object.
    public static TheoryData<string[], string> MenuPages => new()
    {
        { Array.Empty<string>(), "MainMenu" },
        { new[] { "settingenter" }, "Settings" },
        { new[] { "Attachments" }, "AttachmentSystem" },
        { new[] { "character" }, "BotSelection" },
        { new[] { "Play" }, "ModeSelection" },
        { new[] { "Play", "Campaign" }, "SceneSelection" },
        { new[] { "Play", "Campaign", "Map Dust" }, "LevelSelection" },
        { new[] { "WatchVideo" }, "WatchVideoDialogue" },
        { new[] { "Play", "MapStore" }, "BIKESelection" },
    };

    [Theory]
    [MemberData(nameof(MenuPages))]
    public void The_arrows_reach_every_button_of_each_menu_page_and_escape_goes_back_from_it(string[] path, string page)
    {
        Runtime.OpenNow(SceneNames.Menu);
        Frames(2);
        // The armory opens half a second after its press.
        foreach (var b in path) { UiState.Press(b); Frames(40); }
        Assert.True(Shown(page));
        // The backdrop's floating counters show with the main page only, never through another page.
        Assert.Equal(Shown("MainMenu"), Shown(global::Game.Scenes.MenuBackdrop.CountersName));

        var reached = Reachable();
        Assert.NotEmpty(reached);
        // Sorted names make the order of the walk irrelevant, while a missing button, an extra one
        // or a repeated name still counts.
        Assert.Equal(UiFocus.Candidates.Select(b => b.GameObject.Name).Order(), reached.Select(b => b.GameObject.Name).Order());

        // On the main page Escape asks about quitting and there is no page to go back to.
        if (page == "MainMenu") return;
        Key(Keys.Escape);
        Assert.False(Shown(page), $"{page} is still up after Escape");
        // The page returned to must take the focus, or the keyboard would be stuck there.
        Assert.NotNull(UiFocus.Focused);
    }

    [Fact]
    public void A_gamepad_alone_goes_from_the_menu_into_the_first_level()
    {
        Runtime.OpenNow(SceneNames.Menu);
        Frames(2);
        // Play, Campaign, the first map, its first level: each the first button of its page.
        for (var i = 0; i < 4; i++) Pad(GamepadButton.FaceDown);
        // The level loads some time after the last press, so play runs on until the scene changes
        // or the limit is reached.
        PlayUntil(() => Runtime.Current!.Name != SceneNames.Menu, 5f);
        // The campaign begins with Aztec, unlike the map store, which begins with City.
        Assert.Equal("Only_de_aztec", Runtime.Current!.Name);
        Assert.Equal(0, global::Engine.Storage.Prefs.GetInt(SaveKeys.SelectLevel));
    }

    [Fact]
    public void The_keyboard_pages_the_fronts_and_lands_on_the_first_card_of_the_page_it_opens()
    {
        // One front more than the built-in maps, which gives the list a second page. It has to be
        // registered before the menu opens.
        global::Game.Scenes.GameScenes.RegisterAll(Tests.Game.Maps.TestFronts.With(new Tests.Game.Maps.TestFronts.Generator(),
            global::Game.Maps.FrontEntry.Playable(Tests.Game.Maps.TestFronts.Outpost().ToInfo())));
        Runtime.OpenNow(SceneNames.Menu);
        Frames(2);
        UiState.Press("Play");
        Frames(1);
        UiState.Press("Campaign");
        Frames(1);
        Assert.Equal("Map Aztec", Focused);
        Assert.Contains(global::Game.Scenes.FrontCards.NextButton, Reachable().Select(b => b.GameObject.Name));
        // The walk above left the focus on whichever button it tried last, so NEXT is focused by
        // hand.
        UiFocus.Focus(Runtime.Current!.Find(global::Game.Scenes.FrontCards.NextButton)!.Get<Button>());
        Key(Keys.Enter);
        // NEXT is gone on the last page; the focus goes to the page's first card.
        Assert.False(Shown(global::Game.Scenes.FrontCards.NextButton));
        Assert.Equal("Map Outpost", Focused);
        var reached = Reachable().Select(b => b.GameObject.Name).ToList();
        Assert.Contains(global::Game.Scenes.FrontCards.RollButton, reached);
        Assert.Contains(global::Game.Scenes.FrontCards.PrevButton, reached);
        // Cards of the page before must drop out of the focus, not just out of sight.
        Assert.DoesNotContain("Map Aztec", reached);
        UiFocus.Focus(Runtime.Current!.Find(global::Game.Scenes.FrontCards.PrevButton)!.Get<Button>());
        Key(Keys.Enter);
        Assert.True(Shown("Map Aztec"));
    }

    [Fact]
    public void The_keyboard_reaches_the_settings_tabs_and_the_rows_of_the_tab_it_opens()
    {
        Runtime.OpenNow(SceneNames.Menu);
        Frames(2);
        UiState.Press("settingenter");
        Frames(2);
        Assert.Equal("Controls Tab", UiFocus.Focused?.GameObject.Name);
        Key(Keys.Right);
        Key(Keys.Right);
        Key(Keys.Right);
        // Three steps right from the first tab. This only moves the focus; the tab opens on Enter.
        Assert.Equal("Gameplay Tab", UiFocus.Focused?.GameObject.Name);
        Key(Keys.Enter);
        Assert.True(Shown("Difficulty Row") && Shown("AutoFire Row"));
        Assert.False(Shown("Sensitivity Row"));
        Key(Keys.Down);
        // Matched by its beginning, because the focus is on a button within the row and not on the
        // row itself.
        Assert.StartsWith("Difficulty", UiFocus.Focused?.GameObject.Name);
        // Rows of a closed tab must not be offered, or the arrows could land on something the
        // player cannot see.
        Assert.DoesNotContain(UiFocus.Candidates, b => b.GameObject.Name.StartsWith("Sensitivity", StringComparison.Ordinal));
    }

    [Fact]
    public void In_a_level_escape_pauses_the_settings_return_to_the_pause_panel_and_only_resume_runs_the_fight()
    {
        OpenLevel("Only_de_dust");
        Frames(5);
        Key(Keys.Escape);
        Assert.True(GuiController.pause);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Equal("Resume", UiFocus.Focused?.GameObject.Name);

        Key(Keys.Down);
        Assert.Equal("Settings", UiFocus.Focused?.GameObject.Name);
        Key(Keys.Enter);
        Assert.True(Shown("InLevelSettings"));
        // The panel behind the settings gives up its buttons, so Enter cannot resume or restart
        // the fight from here.
        Assert.DoesNotContain(UiFocus.Candidates, b => b.GameObject.Name is "Resume" or "Restart" or "Menu");

        Key(Keys.Escape);
        Assert.False(Shown("InLevelSettings"));
        Assert.True(Shown(Tags.PausePanel));
        // One Escape closes one layer: the settings go, and the pause with its stopped time stays.
        Assert.True(GuiController.pause);
        Assert.Equal(0f, Time.TimeScale);

        // The pause key also steps back from the settings first.
        UiState.Press("Settings");
        Frames(1);
        // The char converts to the int key code that Key takes.
        Key('p');
        Assert.False(Shown("InLevelSettings"));
        Assert.True(GuiController.pause);

        // With the settings closed, the same key now acts on the pause itself and resumes.
        Key(Keys.Escape);
        Assert.False(GuiController.pause);
        Assert.False(Shown(Tags.PausePanel));
        Assert.True(Shown("GamePlayPanel"));
        Assert.Equal(1f, Time.TimeScale);
    }

    [Fact]
    public void The_gamepad_pauses_and_its_back_button_resumes()
    {
        OpenLevel("Only_de_city");
        Frames(5);
        Pad(GamepadButton.Start);
        Assert.True(GuiController.pause);
        // The back button on the pause panel has the effect of Resume, so time must run again as
        // well.
        Pad(GamepadButton.FaceRight);
        Assert.False(GuiController.pause);
        Assert.Equal(1f, Time.TimeScale);
    }
}
