/*
 * Walks the menu by pressing named buttons and reading labels, to check the fronts that stand
 * beside those of MapInfo.All: ones made from a map draft, ones greyed for a problem, and the
 * random front. A test first registers its fronts, through Register or GameScenes.RegisterAll, and
 * then opens a scene. The helpers ask Runtime.Current afresh at each call, so the same name is
 * looked up in whichever scene is open by then. Progress, coins and the random seed are set and
 * read through Prefs, while GuiController, Autoplay and Screen hold static state that the tests
 * which change it put back.
 */
using Engine;
using Engine.Assets;
using Engine.Storage;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Frontend;
using Game.Maps;
using Game.Missions;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Maps;

/// <summary>Players' own fronts, a map file that cannot be played and the random front, reached by the menu's buttons.</summary>
public class UserFrontsTests : EngineFixture
{
    /// <summary>
    /// Longer than the 26 characters a card's line may hold, so it has to be broken over several
    /// lines. Its first 16 characters, the file and the place, must still open the first of them.
    /// </summary>
    const string Problem = "broken.map:12:7: the character 'Q' is not in the legend, and the row is longer than the first row of the grid";

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so Asked starts empty and holds
    /// the seeds of one test alone.
    /// </summary>
    readonly TestFronts.Generator generator = new();

    static Scene Current => Runtime.Current!;

    /// <summary>
    /// The files' cards come after the four shipped ones and before the random front's, so one file
    /// is the fifth card and makes the random front the sixth.
    /// </summary>
    void Register(params FrontEntry[] files) => GameScenes.RegisterAll(TestFronts.With(generator, files));

    /// <summary>
    /// Needs the fronts registered beforehand. It leaves the front cards showing, and a test that
    /// wants the second page presses Next after it.
    /// </summary>
    static void OpenFronts()
    {
        Runtime.OpenNow(SceneNames.Menu);
        Frames(1);
        PressButton("Play");
        PressButton("Campaign");
    }

    /// <summary>
    /// Find passes over inactive objects, so false means hidden or absent alike. Where the
    /// difference matters the tests use FindIncludingInactive.
    /// </summary>
    static bool Shown(string name) => Current.Find(name) != null;

    /// <summary>
    /// Works for a label on show: a hidden or missing one gives null and the test stops with an
    /// exception here.
    /// </summary>
    static string Text(string name) => Current.Find(name)!.Get<Label>()!.Text;

    [Fact]
    public void A_front_of_a_map_file_is_the_fifth_card_plays_level_one_and_a_win_pays_and_opens_its_level_two()
    {
        Register(FrontEntry.Playable(TestFronts.Outpost().ToInfo()));
        OpenFronts();
        // Four cards fill a page, so the fifth cannot be seen until Next is pressed.
        Assert.False(Shown("Map Outpost"));
        PressButton(FrontCards.NextButton);
        Assert.True(Shown("Map Outpost"));
        Assert.Equal("OUTPOST", Text("Map Outpost Name"));
        Assert.NotNull(Current.Find("Map Outpost Picture")!.Get<Picture>()!.Texture);

        PressButton("Map Outpost");
        Assert.True(Shown("OutpostLevels"));
        Assert.Equal("OUTPOST  -  SELECT LEVEL", Text("OutpostLevels Title"));
        Assert.True(Shown("LevelSelection1"));
        Assert.False(Shown("LevelSelection2"));
        // A locked plate for level ten and none for eleven pins the grid at ten levels.
        Assert.NotNull(Current.FindIncludingInactive("OutpostLevels Locked 10"));
        Assert.Null(Current.FindIncludingInactive("OutpostLevels Locked 11"));

        // A known purse before the level: 40 now and 140 after the win means the win paid 100.
        Prefs.SetInt(SaveKeys.TotalCoins, 40);
        PressButton("LevelSelection1");
        // The stored level counts from zero, so button 1 stores 0.
        Assert.Equal(0, Prefs.GetInt(SaveKeys.SelectLevel));
        RunUntil(() => Current.Name == "outpost", 3f);
        Frames(5);
        Assert.True(Current.CountWithTag(Tags.Flesh) > 0);

        // The win is raised by its flag instead of by kills. The flag is static and outlives the
        // scene, which is why it is lowered again before the menu is reopened.
        GuiController.missionComplete = true;
        RunUntil(() => Shown(Tags.MissionCompletePanel), 3f);
        Frames(1);
        Assert.Equal(140, Prefs.GetInt(SaveKeys.TotalCoins));
        // The key is the front's id with the level's number, and winning level one sets the key of
        // level two.
        Assert.Equal(1, Prefs.GetInt("outpost_Level2"));
        // The same win must leave level two of the shipped fronts shut, as their keys start with
        // other ids.
        Assert.All(MapInfo.All, m => Assert.Equal(0, Prefs.GetInt(m.Keys.Level(2))));

        // Back on its grid, level two is open.
        GuiController.missionComplete = false;
        OpenFronts();
        PressButton(FrontCards.NextButton);
        PressButton("Map Outpost");
        Frames(1);
        Assert.True(Shown("LevelSelection2"));
    }

    [Theory]
    [InlineData(AmbienceKind.Jungle, "jungle ruins")]
    [InlineData(AmbienceKind.City, "city blocks")]
    [InlineData(AmbienceKind.Yard, "industrial yard")]
    public void A_front_of_its_own_has_the_opening_call_of_the_shipped_front_it_sounds_like(AmbienceKind ambience, string spoken)
    {
        // Only the ambience differs from the plain Outpost, whose name and tagline hold none of
        // the expected words, so the words in the caption must follow from the ambience.
        var front = (TestFronts.Outpost() with { Ambience = ambience }).ToInfo();
        Register(FrontEntry.Playable(front));
        Prefs.SetInt(SaveKeys.SelectLevel, 0);
        Runtime.OpenNow(front.Scene);
        Frames(1);
        // Looked up among inactive objects too, so the check does not hang on the caption being
        // visible after one frame.
        var caption = Current.FindIncludingInactive("Caption")!.Get<Label>()!.Text;
        Assert.Contains(spoken, caption);
    }

    [Fact]
    public void Autoplay_finds_a_front_on_the_second_page_and_plays_it()
    {
        var outpost = TestFronts.Outpost().ToInfo();
        Register(FrontEntry.Playable(outpost));
        // Autoplay's map is static. The finally block turns autoplay off and puts Dust back, or
        // later tests would go looking for a front they have not registered.
        global::Game.DevTools.Autoplay.Map = outpost;
        try
        {
            global::Game.DevTools.Autoplay.Enable();
            Runtime.OpenNow(SceneNames.Menu);
            // Nothing is pressed here: autoplay has to turn the page, open the card and start the
            // level by itself within 20 seconds.
            RunUntil(() => Current.Name == "outpost", 20f);
        }
        finally
        {
            global::Game.DevTools.Autoplay.Disable();
            global::Game.DevTools.Autoplay.Map = MapInfo.Dust;
        }
    }

    [Fact]
    public void The_longest_name_a_map_file_may_give_fits_its_card_its_grid_and_its_loading_screen()
    {
        // The screen size is static as well, so it is kept here and restored even when an
        // assertion fails.
        var (width, height) = (Screen.Width, Screen.Height);
        (Screen.Width, Screen.Height) = (1280, 720);
        try
        {
            const string name = "Wide Mountain Waterworks";
            // Guards the test itself: a shorter name put here later would no longer try the limit
            // of 24.
            Assert.Equal(24, name.Length);
            Register(FrontEntry.Playable(TestFronts.Outpost("waterworks", name).ToInfo()));
            Runtime.OpenNow(SceneNames.Menu);
            Frames(1);
            foreach (var label in new[] { $"Map {name} Name", name + "Levels Title", $"Loading{name} title" })
            {
                // The grid and the loading screen are not on show when the menu opens, so inactive
                // objects are searched too.
                var l = Current.FindIncludingInactive(label)!.Get<Label>()!;
                // The text's measured width may pass the label's rectangle by one pixel at most,
                // which leaves room for rounding. The label's name is the message, to tell which
                // of the three failed.
                Assert.True(Tests.Game.Hud.CaptionFitTests.Width(l.Text, l.FontSize) <= UiLayout.ScreenRect(l, 1280, 720).Width + 1f, label);
            }
        }
        finally
        {
            (Screen.Width, Screen.Height) = (width, height);
        }
    }

    [Fact]
    public void A_map_file_with_a_problem_is_greyed_with_it_cut_to_its_card_and_its_card_does_nothing()
    {
        Register(FrontEntry.Unplayable("broken.map", Problem));
        OpenFronts();
        PressButton(FrontCards.NextButton);
        Assert.True(Shown("Map broken.map"));
        Assert.Equal("CANNOT BE PLAYED", Text("Map broken.map Tagline"));
        // Problem lines are numbered from 1. Eight are asked for and the list ends at the first
        // that is missing, so three lines on the card give a list of three.
        var lines = Enumerable.Range(1, 8).Select(n => Current.Find("Map broken.map Problem " + n)?.Get<Label>()?.Text)
            .TakeWhile(t => t != null).ToList();
        Assert.StartsWith("broken.map:12:7:", lines[0]);
        Assert.All(lines, l => Assert.True(l!.Length <= 26, l));
        Assert.Contains("legend", string.Join(" ", lines));

        // Press is called directly because its false, for a button that does not take the press,
        // is the result wanted here.
        Assert.False(UiState.Press("Map broken.map"));
        Frames(1);
        Assert.True(Shown("SceneSelection"));
        Assert.False(Shown("LevelSelection"));
        // The card must be out of reach of focus as well as of a direct press.
        Assert.DoesNotContain(UiFocus.Candidates, b => b.GameObject.Name == "Map broken.map");
        // The front after it still opens its own grid.
        PressButton("Map " + RandomFront.DisplayName);
        Assert.True(Shown(RandomFront.DisplayName + "Levels"));
    }

    [Fact]
    public void Six_fronts_page_four_and_two_with_prev_and_next_only_where_there_is_a_page_to_go_to()
    {
        Register(FrontEntry.Playable(TestFronts.Outpost().ToInfo()));
        OpenFronts();
        // Four shipped fronts, Outpost and the random front make six, so page one holds the
        // shipped four and page two the other two.
        Assert.All(MapInfo.All, m => Assert.True(Shown("Map " + m.DisplayName)));
        Assert.False(Shown("Map " + RandomFront.DisplayName));
        Assert.False(Shown(FrontCards.PrevButton));
        Assert.Equal("1 / 2", Text("Fronts Page Number"));

        PressButton(FrontCards.NextButton);
        Assert.All(MapInfo.All, m => Assert.False(Shown("Map " + m.DisplayName)));
        Assert.True(Shown("Map Outpost") && Shown("Map " + RandomFront.DisplayName));
        Assert.False(Shown(FrontCards.NextButton));
        Assert.Equal("2 / 2", Text("Fronts Page Number"));

        // A grid and back keep the page; so does going out to the main menu and in again.
        PressButton("Map Outpost");
        PressButton("levelback");
        Assert.True(Shown("Map Outpost"));
        PressButton("menuback");
        PressButton("Play");
        PressButton("Campaign");
        Assert.True(Shown("Map Outpost"));

        PressButton(FrontCards.PrevButton);
        Assert.True(Shown("Map Aztec"));
        Assert.False(Shown("Map Outpost"));
    }

    [Fact]
    public void With_no_map_files_the_random_front_is_alone_on_the_second_page()
    {
        Register();
        OpenFronts();
        PressButton(FrontCards.NextButton);
        Assert.True(Shown("Map " + RandomFront.DisplayName));
        // A page can hold other children, so front cards are picked out as buttons whose names
        // start with "Map ".
        Assert.Single(Current.FindIncludingInactive("Fronts Page 2")!.Children, c => c.Get<Button>() is { } b && b.GameObject.Name.StartsWith("Map ", StringComparison.Ordinal));
        Assert.Null(Current.FindIncludingInactive("Fronts Page 3"));
    }

    [Fact]
    public void The_random_front_plays_today_s_seed_and_new_seed_rolls_another_that_its_level_and_the_save_keep()
    {
        Register();
        OpenFronts();
        PressButton(FrontCards.NextButton);
        const string card = "Map " + RandomFront.DisplayName;
        // The seed is the date's digits, year first: TestFronts.Today is 3 January 2027, which
        // gives 20270103.
        Assert.Equal("SEED 20270103", Text(card + " Tagline"));
        var picture = Current.Find(card + " Picture")!.Get<Picture>()!;
        // The texture is kept apart from its Picture, because the roll gives that same Picture a
        // new texture and the old one is needed to compare.
        var first = picture.Texture;
        Assert.NotNull(first);

        PressButton(FrontCards.RollButton);
        var rolled = Prefs.GetInt(RandomFront.SeedKey);
        Assert.True(rolled > 0 && rolled != 20270103);
        Assert.Equal("SEED " + rolled, Text(card + " Tagline"));
        Assert.NotSame(first, picture.Texture);

        PressButton(card);
        PressButton("LevelSelection1");
        Assert.Equal("Town of seed " + rolled, Text("Loading" + RandomFront.DisplayName + " tagline"));
        // The loading screen must share the card's texture object, not draw an equal one.
        Assert.Same(picture.Texture, Current.Find("Loading" + RandomFront.DisplayName + " picture")!.Get<Picture>()!.Texture);
        RunUntil(() => Current.Name == RandomFront.Id, 3f);
        Frames(5);
        Assert.True(Current.CountWithTag(Tags.Flesh) > 0);
        Assert.Equal(rolled, generator.Asked[^1]);
        // The first request is skipped because it is today's seed, for the card. Asked again
        // later, that seed would mean the level or a picture had gone back from the roll to the
        // day.
        Assert.DoesNotContain(20270103, generator.Asked.Skip(1));

        // The roll outlives the menu: the card shows it when the menu opens again.
        Runtime.OpenNow(SceneNames.Menu);
        Frames(1);
        Assert.Equal("SEED " + rolled, Current.FindIncludingInactive(card + " Tagline")!.Get<Label>()!.Text);
    }

    [Fact]
    public void The_random_front_has_its_own_ten_levels_under_its_own_keys()
    {
        // Level four is opened without two or three, and Dust's level two is opened beside it. The
        // random grid must then show four and not two, which proves that a level opens by its own
        // key and that Dust's keys do not count here.
        Prefs.SetInt("random_Level4", 1);
        Prefs.SetInt("dust_Level2", 1);
        Register();
        OpenFronts();
        PressButton(FrontCards.NextButton);
        PressButton("Map " + RandomFront.DisplayName);
        Frames(1);
        Assert.True(Shown("LevelSelection1") && Shown("LevelSelection4"));
        Assert.False(Shown("LevelSelection2"));
        Assert.NotNull(Current.FindIncludingInactive(RandomFront.DisplayName + "Levels Locked 10"));
        Assert.Null(Current.FindIncludingInactive(RandomFront.DisplayName + "Levels Locked 11"));
    }

    [Fact]
    public void A_generator_that_fails_greys_the_random_card_and_the_other_fronts_play_on()
    {
        // Registers directly, as Register would bring the working generator. This one throws for
        // any seed, and its message becomes the problem on the card.
        GameScenes.RegisterAll(new Fronts([.. MapInfo.All.Select(FrontEntry.Playable)],
            new RandomFront(_ => throw new InvalidOperationException("no street fits"), () => TestFronts.Today)));
        OpenFronts();
        PressButton(FrontCards.NextButton);
        Assert.False(UiState.Press("Map " + RandomFront.DisplayName));
        Assert.Equal("no street fits", Text("Map " + RandomFront.DisplayName + " Problem"));
        PressButton(FrontCards.PrevButton);
        PressButton("Map Dust");
        Assert.True(Shown("DustLevels"));
    }
}
