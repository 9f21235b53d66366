/*
 * Builds the map store page and the button on the mode page that opens it. Build makes one picture
 * frame per carousel map, and AddModels hangs a matching turning model on the camera; both arrays
 * follow the order of MapInfo.Carousel, so one index serves them all. Most buttons report to the
 * screen's BtnController, while Play first turns the current index into a grid number for the
 * level selection. The two purchase pop-ups are child pages that start hidden.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Frontend;
using Game.Maps;
using Game.Missions;
using Game.Ui;

namespace Game.Scenes;

/// <summary>
/// The map purchase screen, opened from the mode page: one map at a time with its picture and its table
/// model, Next and Previous, Play or Buy, the price, and the two pop-ups of a purchase.
/// </summary>
public static class MapCarouselPage
{
    /// <summary>
    /// In the camera's own space, to the right of centre, because the picture frame takes the left
    /// half of the page.
    /// </summary>
    static readonly Vector3 ModelSpot = new(2.1f, -0.55f, 6f);
    /// <summary>
    /// Made on first use, then shared by every model's plinth.
    /// </summary>
    static readonly Lazy<Engine.Assets.MeshData> Plinth = new(() =>
        Engine.Assets.MeshGen.Transform(Engine.Assets.MeshGen.Cylinder(1.75f, 0.12f, 40), Matrix4x4.CreateTranslation(0f, -0.08f, 0f)));

    /// <summary>The screen of the maps with a card; Play opens the grid the map has among the menu's rows.</summary>
    public static PlayerSelection_Script Build(GameObject canvas, GameObject modes, GameObject menu, GameObject levels, NewSceneSelection selection, IReadOnlyList<MapInfo> rows)
    {
        // The carousel must hold at least one map and the first must have a card, since the
        // heading below reads maps[0].Card at once.
        var maps = MapInfo.Carousel;
        var page = UiKit.Page(canvas, "BIKESelection", null, active: false);
        var screen = page.Add<PlayerSelection_Script>();
        screen.menuObj = menu;
        screen.levelSelection = levels;
        // Looked up by name, so the main camera must already be in the scene; if none is found,
        // AddModels leaves the models out and the page works with pictures alone.
        screen.MyCamera = canvas.Scene!.Find(Camera.MainName);

        var top = UiKit.Panel(page, "BIKESelection Top", 0, -300, 1280, 120, UiTheme.PanelBack);
        UiKit.Label(top, "BIKESelection Title", "MAP STORE", 0, -30, 900, 40, 26f, UiTheme.TextDim);
        screen.headingText = UiKit.Label(top, "BIKE Heading", maps[0].Card!.Heading, 0, 18, 900, 60, UiTheme.HeadingSize, UiTheme.Title);

        var pictures = new GameObject?[maps.Length];
        for (var i = 0; i < maps.Length; i++)
        {
            // Only frame 0 starts active, matching the heading, which also begins with the first
            // map.
            var frame = UiKit.Panel(page, "BIKE " + maps[i].DisplayName, -300, -10, 400, 400, UiTheme.PanelBack, active: i == 0);
            var pic = UiKit.Panel(frame, "BIKE " + maps[i].DisplayName + " Picture", 0, -14, 370, 330, Color4.White);
            pic.Get<Picture>()!.Texture = MapPictures.For(maps[i]);
            UiKit.Label(frame, "BIKE " + maps[i].DisplayName + " Tagline", maps[i].Tagline, 0, 172, 380, 30, 20f, UiTheme.TextDim);
            pictures[i] = frame;
        }
        screen.BIKEMeshObjs = pictures;
        // The same pictures array goes to the screen and to the miniatures, so keep its order and
        // length equal to those of maps.
        AddModels(page, screen.MyCamera, maps, pictures);

        Action<string> handler = screen.BtnController;
        UiKit.Button(page, "Previous", "<", -580, -10, 90, 140, handler, textSize: 60f);
        UiKit.Button(page, "Next", ">", 580, -10, 90, 140, handler, textSize: 60f);
        var bottom = UiKit.Panel(page, "BIKESelection Bottom", 0, 290, 1280, 140, UiTheme.PanelBack);
        screen.BIKEPriceDisplayText = UiKit.Label(bottom, "BIKE Price", " ", 0, -48, 600, 30, 24f, UiTheme.Title);
        var tag = page.Add<CarouselPriceTag>();
        tag.priceLine = UiKit.Label(bottom, "BIKE Price Tag", "", 0, -48, 600, 30, 24f, UiTheme.Title);
        var play = UiKit.Button(bottom, "Play", "PLAY", 0, 10, 300, 64, textSize: 34f);
        // Play opens the grid of the map on show, then the screen does its own part.
        play.OnPress = () =>
        {
            var grid = GridNumber(rows, PlayerSelection_Script.BIKEIndex);
            if (grid >= 1) selection.ShowGrid(grid);
            screen.BtnController("Play");
        };
        screen.playButton = play.GameObject;
        tag.play = play.GameObject;
        // Buy has the same place and size as Play, so only one of them should be active at a time;
        // Buy begins hidden.
        screen.buyButton = UiKit.Button(bottom, "Buy", "BUY", 0, 10, 300, 64, handler, textSize: 34f).GameObject;
        screen.buyButton.SetActive(false);
        UiKit.Button(bottom, "Back", "BACK", -500, 20, 200, 56, handler);

        screen.buyPopUpSuccess = ConfirmPopUp(page);
        screen.buyPopUpFailed = FailedPopUp(page, handler);
        // This path depends on the names given in ConfirmPopUp. After a rename there, the lookup
        // would quietly yield null and the price tag would have no question label.
        tag.question = screen.buyPopUpSuccess.FindChild("buyPopUp Box")?.FindChild("buyPopUp Question")?.Get<Label>();

        UiKit.Button(modes, "MapStore", "MAP STORE", 0, 110, 420, 70, onPress: () => UiKit.Show(page, modes));
        UiKit.Label(modes, "MapStore Text", "Browse the fronts, and own the ones you fight on most.", 0, 165, 900, 30);
        return screen;
    }

    /// <summary>
    /// Gives each map a stand under the camera, so the models keep their place in the view however
    /// the camera moves.
    /// </summary>
    static void AddModels(GameObject page, GameObject? camera, MapInfo[] maps, GameObject?[] pictures)
    {
        if (camera == null) return;
        var models = new GameObject?[maps.Length];
        for (var i = 0; i < maps.Length; i++)
        {
            var stand = camera.AddChild("Map Model " + maps[i].DisplayName);
            stand.Transform.LocalPosition = ModelSpot;
            // Tipped toward the view so the streets show, not just the edge of the slab.
            stand.Transform.LocalRotation = MathX.Euler(-40f, 0f, 0f);
            // Two nested objects: the stand holds the place and the tilt, and this child carries
            // the Turntable, so turning it leaves the tilt alone.
            var model = stand.AddChild("Map Model " + maps[i].DisplayName + " Turning");
            // A dark plinth under the model parts it from the town behind.
            var plinth = model.AddChild("Map Model Plinth").Add<MeshRenderer>();
            plinth.Mesh = Plinth.Value;
            plinth.Material = new Material { Name = "map model plinth", Color = new Color4(0.12f, 0.12f, 0.11f) };
            plinth.CastShadows = false;
            model.Add<Turntable>();
            var r = model.Add<MeshRenderer>();
            r.Mesh = MapMiniatures.For(maps[i]);
            r.Material = new Material { Name = "map model" };
            r.CastShadows = false;
            // Every stand starts off, even the first; the CarouselMiniatures component below
            // receives them together with the pictures.
            stand.SetActive(false);
            models[i] = stand;
        }
        var shelf = page.Add<CarouselMiniatures>();
        shelf.pictures = pictures;
        shelf.models = models;
    }

    /// <summary>The number of the menu's grid for the map at a carousel index, or 0 when the menu has none.</summary>
    static int GridNumber(IReadOnlyList<MapInfo> rows, int index)
    {
        // Checked first, so a null card returns 0 before Carousel is indexed.
        if (MapInfo.CardAt(index) == null) return 0;
        // Grid numbers count from 1: a map at rows[2] gives 3, which leaves 0 free to mean that no
        // row matches.
        for (var i = 0; i < rows.Count; i++) if (rows[i] == MapInfo.Carousel[index]) return i + 1;
        return 0;
    }

    /// <summary>
    /// Yes and No go to the pop-up's own buyPopUP component, not to the screen's handler. Its
    /// question label is shared: the component holds it as dogPriceText, and the price tag finds it
    /// by name.
    /// </summary>
    static GameObject ConfirmPopUp(GameObject page)
    {
        var popUp = UiKit.Page(page, "buyPopUp", UiTheme.Dim, active: false);
        var box = UiKit.Panel(popUp, "buyPopUp Box", 0, 0, 560, 280, UiTheme.PanelBack);
        UiKit.Label(box, "buyPopUp Title", "BUY THIS MAP?", 0, -90, 520, 50, 34f, UiTheme.Title);
        var question = UiKit.Label(box, "buyPopUp Question", "", 0, -30, 520, 36, 24f);
        var confirm = popUp.Add<buyPopUP>();
        confirm.dogSelection = page;
        confirm.dogPriceText = question;
        UiKit.Button(box, "Yes", "YES", -120, 70, 200, 60, confirm.BtnController);
        UiKit.Button(box, "No", "NO", 120, 70, 200, 60, confirm.BtnController);
        return popUp;
    }

    /// <summary>
    /// Unlike the confirm pop-up, its OK button goes to the handler of the screen, passed in by
    /// Build.
    /// </summary>
    static GameObject FailedPopUp(GameObject page, Action<string> handler)
    {
        var popUp = UiKit.Page(page, "buyPopUpFailed", UiTheme.Dim, active: false);
        var box = UiKit.Panel(popUp, "buyPopUpFailed Box", 0, 0, 560, 260, UiTheme.PanelBack);
        UiKit.Label(box, "buyPopUpFailed Title", "NOT ENOUGH COINS", 0, -70, 520, 50, 34f, UiTheme.Bad);
        UiKit.Label(box, "buyPopUpFailed Text", "Win missions to earn more, then come back.", 0, -15, 520, 30, 22f);
        UiKit.Button(box, "buyBack", "OK", 0, 70, 200, 60, handler);
        popUp.Add<AlertDisable>().timeToActiveFalse = 5f;
        return popUp;
    }
}
