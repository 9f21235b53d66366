using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Frontend;
using Game.Maps;
using Game.Ui;

namespace Game.Scenes;

/// <summary>
/// The cards of CHOOSE A FRONT, four a page: each front's picture, name and tagline; a map file that cannot be
/// played greyed with its first problem; the random front last, with its seed and NEW SEED.
/// </summary>
public static class FrontCards
{
    public const int PerPage = 4;
    public const string PrevButton = "frontsprev";
    public const string NextButton = "frontsnext";
    public const string RollButton = "NewSeed";

    const float Step = 310f, Width = 290f, Height = 380f, Y = -10f;
    // Problem lines on a greyed card's face: what fits 270 pixels at the body size.
    const int ProblemWidth = 26, ProblemLines = 8;
    // Characters of a file's name and of a tagline that fit a card's width.
    const int NameWidth = 16, TaglineWidth = 28;

    static readonly Color4 GreyedText = new(0.52f, 0.52f, 0.50f, 1f);
    static readonly Color4 ProblemText = new(0.90f, 0.55f, 0.42f, 1f);

    /// <summary>The random front's card, to be given its loading screen and refreshed by the caller.</summary>
    public static RandomFrontCard Build(GameObject maps, NewSceneSelection selection, Fronts fronts)
    {
        UiKit.Label(maps, "Maps Title", "CHOOSE A FRONT", 0, -290, 900, 70, UiTheme.HeadingSize, UiTheme.Title);
        var cards = fronts.Entries.Count + 1;
        var pageCount = (cards + PerPage - 1) / PerPage;
        var pages = new GameObject[pageCount];
        for (var p = 0; p < pageCount; p++) pages[p] = UiKit.Panel(maps, "Fronts Page " + (p + 1), 0, 0, 1280, 720, null, Anchor.Stretch);

        var grid = 0;
        for (var i = 0; i < fronts.Entries.Count; i++)
        {
            var entry = fronts.Entries[i];
            var x = X(i, cards);
            var page = pages[i / PerPage];
            if (entry.Map != null)
            {
                var n = ++grid;
                Playable(page, entry.Map, x, () => selection.ShowGrid(n));
            }
            else Greyed(page, entry, x);
        }
        var random = Random(pages[^1], X(cards - 1, cards), fronts.Random, grid + 1, selection);

        var paging = maps.Add<FrontPages>();
        paging.pages = pages;
        paging.prev = UiKit.Button(maps, PrevButton, "< PREV", -330, 290, 200, 56, onPress: paging.Prev, cancel: false);
        paging.next = UiKit.Button(maps, NextButton, "NEXT >", 330, 290, 200, 56, onPress: paging.Next, cancel: false);
        paging.number = UiKit.Label(maps, "Fronts Page Number", "", 0, -232, 300, 26, 18f, UiTheme.TextDim);
        UiKit.Button(maps, "menuback", "BACK", 0, 290, 240, 56, onPress: selection.menuback);
        paging.Show(0);
        return random;
    }

    /// <summary>Card i of a page, the page's cards centred.</summary>
    static float X(int i, int cards)
    {
        var onPage = Math.Min(PerPage, cards - i / PerPage * PerPage);
        return (i % PerPage - (onPage - 1) * 0.5f) * Step;
    }

    static Button Card(GameObject page, string name, float x, Action? onPress, out Picture picture)
    {
        var card = UiKit.Button(page, "Map " + name, "", x, Y, Width, Height, onPress: onPress);
        var pic = UiKit.Panel(card.GameObject, "Map " + name + " Picture", 0, -40, 270, 270, Color4.White);
        pic.Add<GraphicIgnoreRaycast>();
        picture = pic.Get<Picture>()!;
        return card;
    }

    static void Playable(GameObject page, MapInfo map, float x, Action open)
    {
        var card = Card(page, map.DisplayName, x, open, out var picture);
        picture.Texture = MapPictures.For(map);
        // A player's own tagline may be longer than a shipped front's: cut to the card.
        Captions(card, map.DisplayName, map.DisplayName.ToUpperInvariant(), MenuText.Shorten(map.Tagline, TaglineWidth), UiTheme.Title, UiTheme.TextDim);
    }

    static void Greyed(GameObject page, FrontEntry entry, float x)
    {
        var card = Card(page, entry.Name, x, null, out var picture);
        card.Interactable = false;
        picture.Color = UiTheme.Locked;
        var lines = MenuText.Wrap(entry.Problem ?? "", ProblemWidth, ProblemLines);
        for (var l = 0; l < lines.Count; l++)
            UiKit.Label(picture.GameObject, $"Map {entry.Name} Problem {l + 1}", lines[l], 0, -112 + l * 28, 262, 26, 18f, ProblemText);
        Captions(card, entry.Name, MenuText.Shorten(entry.Name, NameWidth).ToUpperInvariant(), "CANNOT BE PLAYED", GreyedText, GreyedText);
    }

    static RandomFrontCard Random(GameObject page, float x, RandomFront front, int grid, NewSceneSelection selection)
    {
        const string name = RandomFront.DisplayName;
        var card = Card(page, name, x, () => selection.ShowGrid(grid), out var picture);
        var view = card.GameObject.Add<RandomFrontCard>();
        view.front = front;
        view.card = card;
        view.picture = picture;
        Captions(card, name, name.ToUpperInvariant(), "", UiTheme.Title, UiTheme.TextDim);
        view.title = card.GameObject.FindChild("Map " + name + " Name")!.Get<Label>();
        view.seed = card.GameObject.FindChild("Map " + name + " Tagline")!.Get<Label>();
        view.problem = UiKit.Label(picture.GameObject, "Map " + name + " Problem", "", 0, 0, 262, 26, 18f, ProblemText);
        UiKit.Button(page, RollButton, "NEW SEED", x, 228, 220, 44, onPress: view.Roll, textSize: 22f);
        return view;
    }

    static void Captions(Button card, string name, string title, string tagline, Color4 titleColour, Color4 taglineColour)
    {
        // A longer name is set smaller rather than cut.
        UiKit.Label(card.GameObject, "Map " + name + " Name", title, 0, 125, 280, 44, MenuText.FitSize(title, 280, 34f), titleColour);
        UiKit.Label(card.GameObject, "Map " + name + " Tagline", tagline, 0, 163, 280, 26, 18f, taglineColour);
    }
}
