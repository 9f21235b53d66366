/*
 * Builds the menu scene in one pass: options, ads, backdrop and drone first, then a single canvas
 * on which the pages are laid over one another. Pages are shown and hidden, not loaded, so the
 * main menu script and the map selection script are handed references to them as they are made.
 * Those assignments set the order of the build, since later builders take pages that earlier steps
 * have stored on the menu script. Maps arrive as a list of rows, and loading screens, level grids
 * and grid scripts share that list's index.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;
using Game.Ads;
using Game.Frontend;
using Game.Maps;
using Game.Assets;
using Game.Ui;

namespace Game.Scenes;

/// <summary>The menu scene: the main menu and every screen before a level, as pages switched on and off.</summary>
public static class MenuScene
{
    public static void Build(Scene scene) => Build(scene, Fronts.Of(MapInfo.All));

    /// <summary>The menu built around these fronts, in the order of their cards.</summary>
    public static Action<Scene> For(Fronts fronts) => scene => Build(scene, fronts);

    /// <summary>
    /// Both public entries end here: one passes the fronts made from the built-in map list, the
    /// other a caller's own, held in a delegate until a scene is supplied.
    /// </summary>
    static void Build(Scene scene, Fronts fronts)
    {
        GameOptions.ApplySaved();
        scene.Create(AdBroker.ObjectName).Add<AdBroker>();
        var music = MenuBackdrop.Build(scene);
        MenuDroneBuilder.Build(scene);

        var canvas = UiKit.Canvas(scene, "MenuCanvas");
        var main = MainPage(canvas);
        var menu = main.Add<MainMenu_Script>();
        menu.mainmenu = main;
        menu.audio = music;

        // These three are made empty and inactive before any content, because the selection
        // script, the grids and the carousel all need them to exist. The main page is left as the
        // one to start on.
        var modes = UiKit.Page(canvas, "ModeSelection", UiTheme.MenuPage, active: false);
        var maps = UiKit.Page(canvas, "SceneSelection", UiTheme.MenuPage, active: false);
        var levels = UiKit.Page(canvas, "LevelSelection", UiTheme.MenuPage, active: false);
        var selection = maps.Add<NewSceneSelection>();
        selection.sceneselection = maps;
        selection.levelselection = levels;
        selection.mainmenu = main;
        menu.modeselection = modes;

        UiKit.Label(modes, "Mode Title", "SELECT MODE", 0, -220, 900, 80, UiTheme.HeadingSize, UiTheme.Title);
        UiKit.Button(modes, "Campaign", "CAMPAIGN", 0, -40, 420, 90, onPress: () => UiKit.Show(maps, modes));
        UiKit.Label(modes, "Campaign Text", "Pick a front. Clear every soldier before the clock runs out.", 0, 40, 900, 30);
        UiKit.Button(modes, "ModeBack", "BACK", 0, 220, 240, 56, onPress: () => UiKit.Show(main, modes));

        // The random front has a grid only when its town could be made; its card greys otherwise.
        var random = fronts.Random.Map;
        // The random map is appended last, never inserted, so the other fronts keep their indices.
        // With four fronts and a random map the rows run 0 to 4 and the random one is 4; without
        // it the list is the fronts alone.
        IReadOnlyList<MapInfo> rows = random != null ? [.. fronts.Rows, random] : fronts.Rows;
        var loading = Grids(canvas, levels, main, selection, rows);
        var randomCard = FrontCards.Build(maps, selection, fronts);
        // The last loading screen is the random map's only because it was appended last to the
        // rows; a change to that order must change this index too.
        if (random != null) randomCard.ShowsLoading(loading[^1]);
        randomCard.Refresh();
        menu.BIKESelection = MapCarouselPage.Build(canvas, modes, main, levels, selection, rows).GameObject;

        menu.AttachmentSystem = ShopPage.Build(canvas, main);
        menu.BotSelection = SquadPage.Build(canvas, menu.BtnController);
        menu.setting = SettingsPageBuilder.Build(canvas, "Settings", music, ("Menu Sound On", "Menu Sound Off"), "settingback", menu.BtnController);

        main.Add<QuitAsk>().confirm = QuitConfirmBuilder.Build(canvas, "QuitConfirm", () => menu.BtnController("Exit"));
        menu.gos_Cong = Dialogue(canvas, "VideoReward", "Thanks for watching!", menu.CloseDialogue);
        menu.gos_VideoNotAvaiable = Dialogue(canvas, "VideoNotAvailable", "No video is available right now.", null);
        // The arguments are read from the menu script at this call, so the shop and squad pages
        // must already be stored there.
        CoinReadout.Build(canvas, main, menu.BotSelection, menu.AttachmentSystem, menu.BotSelection);
        // The counters floating in the backdrop belong to the main page; no other page shows them through.
        var counters = scene.Create("Backdrop Counters").Add<ShowWhileAnyActive>();
        // The search covers inactive objects, so the counters are found whether or not they are
        // showing at this moment.
        counters.target = scene.FindIncludingInactive(MenuBackdrop.CountersName);
        counters.watched = [main];
        FadesBuilder.AddMenuFades(canvas);
        FadesBuilder.AddSceneFade(scene);
        Hud.SaveNotice.Build(canvas);
    }

    static GameObject MainPage(GameObject canvas)
    {
        var main = UiKit.Page(canvas, "MainMenu");
        var column = UiKit.Panel(main, "Menu Column", 40, 0, 460, 720, UiTheme.PanelBack, Anchor.Left);
        UiKit.Label(column, "Title", "IRONCLOCK", 0, -270, 440, 90, 66f, UiTheme.Title);
        UiKit.Label(column, "Subtitle", "FOUR FRONTS - EIGHT MINUTES", 0, -215, 440, 30, 20f, UiTheme.TextDim);
        UiKit.Label(main, "Version", "v" + GameVersion.Number, -16, -10, 240, 24, 15f, UiTheme.TextDim, TextAlign.Right, Anchor.BottomRight);
        var y = -120f;
        foreach (var (name, caption) in MainButtons)
        {
            // The menu script is looked up when the button is pressed, not now: it is added to the
            // page only after this method has returned.
            UiKit.Button(column, name, caption, 0, y, 320, 58, handler: n => main.Get<MainMenu_Script>()!.BtnController(n));
            y += 70f;
        }
        return main;
    }

    /// <summary>
    /// The first string names the button object and the second is what the player reads. Changing a
    /// caption is harmless, but the names belong with the strings the menu script's controller is
    /// given, such as "Exit" from the quit question.
    /// </summary>
    static readonly (string name, string caption)[] MainButtons =
    {
        ("Play", "PLAY"), ("Attachments", "ARMORY"), ("character", "SQUAD"), ("settingenter", "SETTINGS"),
        ("Rate", "RATE US"), ("More", "MORE GAMES"), ("Exit", "QUIT"),
    };

    /// <summary>Each map's loading screen and level grid, from its row, with the grid at the map button's place.</summary>
    static GameObject[] Grids(GameObject canvas, GameObject levels, GameObject main, NewSceneSelection selection, IReadOnlyList<MapInfo> rows)
    {
        var loading = new GameObject[rows.Count];
        for (var i = 0; i < rows.Count; i++) loading[i] = LoadingPanelBuilder.Build(canvas, "Loading" + rows[i].DisplayName, rows[i]);

        // Parallel arrays, one slot per row: the panel, its grid script, and its unlocked and
        // locked buttons. This loop fills them all before the wiring loop reads them.
        var panels = new GameObject?[rows.Count];
        var grids = new LevelGrid[rows.Count];
        var buttons = new (GameObject?[] on, GameObject?[] off)[rows.Count];
        for (var i = 0; i < rows.Count; i++)
        {
            panels[i] = Grid(levels, rows[i].DisplayName + "Levels", rows[i], rows[i].Keys.GridLevels, out buttons[i].on, out buttons[i].off);
            grids[i] = panels[i]!.Add(rows[i].MakeGrid());
            Wire(buttons[i].on, grids[i].BtnController);
        }
        // Wired once every panel is made: the aztec grid's back buttons close any map's panel.
        GameObject? GridOf(Core.MapKeys keys)
        {
            // Searches by the map's keys and gives null when no row has them, so a caller must
            // allow for a map that is not in this menu.
            for (var i = 0; i < rows.Count; i++) if (rows[i].Keys == keys) return panels[i];
            return null;
        }
        for (var i = 0; i < rows.Count; i++)
            grids[i].Wire(new LevelGridParts(rows[i].Keys, buttons[i].on, buttons[i].off, loading[i], levels, main, selection.sceneselection, GridOf));
        selection.grids = panels;
        UiKit.Button(levels, "levelback", "BACK", 0, 300, 240, 56, onPress: selection.levelback);
        return loading;
    }

    static GameObject Grid(GameObject levels, string name, MapInfo map, int count, out GameObject?[] unlocked, out GameObject?[] locked)
    {
        var grid = UiKit.Panel(levels, name, 0, 0, 1280, 720, null, Anchor.Stretch, active: false);
        var title = map.DisplayName.ToUpperInvariant() + "  -  SELECT LEVEL";
        UiKit.Label(grid, name + " Title", title, 0, -290, 1000, 70, MenuText.FitSize(title, 1000, UiTheme.HeadingSize), UiTheme.Title);
        unlocked = new GameObject?[count];
        locked = new GameObject?[count];
        const int perRow = 6;
        for (var i = 0; i < count; i++)
        {
            var col = i % perRow;
            var row = i / perRow;
            // Centres the columns on the widest row. With 8 levels, level 8 has i = 7, so column
            // 1, row 1: x = (1 - 2.5) * 150 = -225 and y = -150 + 140 = -10. With 4 levels the
            // offset is 1.5, giving x from -225 to 225. A short last row stays aligned to the
            // left.
            var x = (col - (Math.Min(count, perRow) - 1) * 0.5f) * 150f;
            var y = -150f + row * 140f;
            var n = i + 1;
            var on = UiKit.Button(grid, "LevelSelection" + n, n.ToString(System.Globalization.CultureInfo.InvariantCulture), x, y, 120, 120, textSize: 44f);
            // Each level has two faces at the same spot, a button and a locked panel, and exactly
            // one starts active. Here only level 1 starts open.
            on.GameObject.SetActive(n == 1);
            unlocked[i] = on.GameObject;
            var off = UiKit.Panel(grid, name + " Locked " + n, x, y, 120, 120, UiTheme.Locked, active: n != 1);
            var icon = UiKit.Panel(off, name + " Lock Icon " + n, 0, -6, 56, 56, Color4.White);
            icon.Get<Picture>()!.Texture = LockIcon.Texture;
            UiKit.Label(off, name + " Locked Number " + n, n.ToString(System.Globalization.CultureInfo.InvariantCulture), 0, 40, 100, 24, 18f, UiTheme.TextDim);
            locked[i] = off;
        }
        return grid;
    }

    static void Wire(GameObject?[] buttons, Action<string> handler)
    {
        // Empty slots and objects without a button are passed over.
        foreach (var b in buttons) b?.Get<Button>()?.BindHandler(handler);
    }

    static GameObject SimplePage(GameObject canvas, string name, string title, string text, string back, Action<string> handler)
    {
        var page = UiKit.Page(canvas, name, UiTheme.MenuPage, active: false);
        var box = UiKit.Panel(page, name + " Box", 0, 0, 760, 480, UiTheme.PanelBack);
        UiKit.Label(box, name + " Title", title, 0, -190, 700, 70, UiTheme.HeadingSize, UiTheme.Title);
        UiKit.Label(box, name + " Text", text, 0, -110, 700, 30);
        UiKit.Button(page, back, "BACK", 0, 190, 240, 56, handler);
        return page;
    }

    static GameObject Dialogue(GameObject canvas, string name, string text, Action? close)
    {
        var page = UiKit.Page(canvas, name, UiTheme.MenuPage, active: false);
        var box = UiKit.Panel(page, name + " Box", 0, 0, 560, 260, UiTheme.PanelBack);
        UiKit.Label(box, name + " Text", text, 0, -40, 520, 40, 28f);
        // Without a close action the button hides the page itself; a supplied action replaces
        // that, so it must do the hiding.
        UiKit.Button(box, name + " Close", "OK", 0, 70, 200, 56, onPress: close ?? (() => page.SetActive(false)));
        return page;
    }
}
