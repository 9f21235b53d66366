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
    public static void Build(Scene scene)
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
        UiKit.Label(modes, "Campaign Text", "Four fronts. Clear every soldier before the clock runs out.", 0, 40, 900, 30);
        UiKit.Button(modes, "ModeBack", "BACK", 0, 220, 240, 56, onPress: () => UiKit.Show(main, modes));

        MapCards(maps, selection);
        Grids(scene, canvas, levels, main, selection);
        menu.BIKESelection = MapCarouselPage.Build(canvas, modes, main, levels, selection).GameObject;

        menu.AttachmentSystem = ShopPage.Build(canvas, main);
        menu.BotSelection = SquadPage.Build(canvas, menu.BtnController);
        menu.setting = SettingsPageBuilder.Build(canvas, "Settings", music, ("Menu Sound On", "Menu Sound Off"), "settingback", menu.BtnController);

        menu.gos_Cong = Dialogue(canvas, "VideoReward", "Thanks for watching!", menu.CloseDialogue);
        menu.gos_VideoNotAvaiable = Dialogue(canvas, "VideoNotAvailable", "No video is available right now.", null);
        CoinReadout.Build(canvas, main, menu.BotSelection, menu.AttachmentSystem, menu.BotSelection);
        // The counters floating in the backdrop belong to the main page; no other page shows them through.
        var counters = scene.Create("Backdrop Counters").Add<ShowWhileAnyActive>();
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
        var y = -120f;
        foreach (var (name, caption) in MainButtons)
        {
            UiKit.Button(column, name, caption, 0, y, 320, 58, handler: n => main.Get<MainMenu_Script>()!.BtnController(n));
            y += 70f;
        }
        return main;
    }

    static readonly (string name, string caption)[] MainButtons =
    {
        ("Play", "PLAY"), ("Attachments", "ARMORY"), ("character", "SQUAD"), ("settingenter", "SETTINGS"),
        ("Rate", "RATE US"), ("More", "MORE GAMES"), ("Exit", "QUIT"),
    };

    static void MapCards(GameObject maps, NewSceneSelection selection)
    {
        UiKit.Label(maps, "Maps Title", "CHOOSE A FRONT", 0, -290, 900, 70, UiTheme.HeadingSize, UiTheme.Title);
        Action[] open = { selection.newlevel1, selection.newlevel2, selection.newlevel3, selection.newlevel4 };
        for (var i = 0; i < MapInfo.All.Length; i++)
        {
            var map = MapInfo.All[i];
            var x = -465f + i * 310f;
            var card = UiKit.Button(maps, "Map " + map.DisplayName, "", x, -10, 290, 380, onPress: open[i]);
            var pic = UiKit.Panel(card.GameObject, "Map " + map.DisplayName + " Picture", 0, -40, 270, 270, Color4.White);
            pic.Get<Picture>()!.Texture = MapPictures.For(map);
            pic.Add<GraphicIgnoreRaycast>();
            UiKit.Label(card.GameObject, "Map " + map.DisplayName + " Name", map.DisplayName.ToUpperInvariant(), 0, 125, 280, 44, 34f, UiTheme.Title);
            UiKit.Label(card.GameObject, "Map " + map.DisplayName + " Tagline", map.Tagline, 0, 163, 280, 26, 18f, UiTheme.TextDim);
        }
        UiKit.Button(maps, "menuback", "BACK", 0, 290, 240, 56, onPress: selection.menuback);
    }

    static void Grids(Scene scene, GameObject canvas, GameObject levels, GameObject main, NewSceneSelection selection)
    {
        var loadAztec = LoadingPanelBuilder.Build(canvas, "LoadingAztec", MapInfo.Aztec);
        var loadDust = LoadingPanelBuilder.Build(canvas, "LoadingDust", MapInfo.Dust);
        var loadCity = LoadingPanelBuilder.Build(canvas, "LoadingCity", MapInfo.City);
        var loadNuke = LoadingPanelBuilder.Build(canvas, "LoadingNuke", MapInfo.Nuke);

        var aztec = Grid(levels, "AztecLevels", MapInfo.Aztec, 16, out var aztecOn, out var aztecOff);
        var grid16 = aztec.Add<LevelSelection_Script>();
        grid16.de_aztec_UnLockedButton = aztecOn; grid16.de_aztec_LockedButton = aztecOff;
        grid16.loading = loadAztec; grid16.levelObj = levels; grid16.menuObj = main;
        grid16.sceneselection = selection.sceneselection;
        Wire(aztecOn, grid16.BtnController);

        var dust = Grid(levels, "DustLevels", MapInfo.Dust, 10, out var dustOn, out var dustOff);
        var gridDust = dust.Add<dedustlevel>();
        gridDust.de_dust_UnLockedButton = dustOn; gridDust.de_dust_LockedButton = dustOff;
        gridDust.loading1 = loadDust; gridDust.levelselection = levels;
        Wire(dustOn, gridDust.BtnController);

        var city = Grid(levels, "CityLevels", MapInfo.City, 10, out var cityOn, out var cityOff);
        var gridCity = city.Add<decitylevel>();
        gridCity.de_city_UnLockedButton = cityOn; gridCity.de_city_LockedButton = cityOff;
        gridCity.loading2 = loadCity; gridCity.levelselection = levels;
        Wire(cityOn, gridCity.BtnController);

        var nuke = Grid(levels, "NukeLevels", MapInfo.Nuke, 10, out var nukeOn, out var nukeOff);
        var gridNuke = nuke.Add<nukelevel>();
        gridNuke.de_city_UnLockedButton = nukeOn; gridNuke.de_city_LockedButton = nukeOff;
        gridNuke.loading2 = loadNuke; gridNuke.levelselection = levels;
        Wire(nukeOn, gridNuke.BtnController);

        grid16.deaztec = aztec; grid16.de_dust = dust; grid16.de_city = city; grid16.de_nuke = nuke;
        selection.level1 = aztec; selection.level2 = dust; selection.level3 = city; selection.level4 = nuke;
        UiKit.Button(levels, "levelback", "BACK", 0, 300, 240, 56, onPress: selection.levelback);
    }

    static GameObject Grid(GameObject levels, string name, MapInfo map, int count, out GameObject?[] unlocked, out GameObject?[] locked)
    {
        var grid = UiKit.Panel(levels, name, 0, 0, 1280, 720, null, Anchor.Stretch, active: false);
        UiKit.Label(grid, name + " Title", map.DisplayName.ToUpperInvariant() + "  -  SELECT LEVEL", 0, -290, 1000, 70, UiTheme.HeadingSize, UiTheme.Title);
        unlocked = new GameObject?[count];
        locked = new GameObject?[count];
        const int perRow = 6;
        for (var i = 0; i < count; i++)
        {
            var col = i % perRow;
            var row = i / perRow;
            var x = (col - (Math.Min(count, perRow) - 1) * 0.5f) * 150f;
            var y = -150f + row * 140f;
            var n = i + 1;
            var on = UiKit.Button(grid, "LevelSelection" + n, n.ToString(System.Globalization.CultureInfo.InvariantCulture), x, y, 120, 120, textSize: 44f);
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
        UiKit.Button(box, name + " Close", "OK", 0, 70, 200, 56, onPress: close ?? (() => page.SetActive(false)));
        return page;
    }
}
