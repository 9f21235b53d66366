/*
 * Builds the squad page from a table of four cards and connects it to the botManager component
 * placed on the page. Each card is one large button with its picture, texts and selection mark as
 * children. The cards are created without any press action; once all exist, Bind finds them by
 * name and attaches the manager's operations. The price labels and marks are then handed to the
 * manager by position, so the order of Cards matters.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Assets;
using Game.Economy;
using Game.Ui;

namespace Game.Scenes;

/// <summary>
/// The squad page the main menu's "character" button opens: the free option and the three teams, each a
/// card with its soldiers, its price or state and a mark when it is the team in force, and the message line.
/// </summary>
public static class SquadPage
{
    /// <summary>
    /// Button is the object name, the prefix of the child names and the key that Bind looks up.
    /// </summary>
    sealed record Card(string Button, string Title, int Soldiers, string Price);

    // The free option first, then a card per team of the catalogue.
    static readonly Card[] Cards =
    [
        new("Bot1", "ALONE", 0, "FREE"),
        .. TeamOffer.All.Select(o => new Card("BotTeam" + o.Number, o.Sale.Name, o.Soldiers, o.Price + " COINS")),
    ];

    public static GameObject Build(GameObject canvas, Action<string> menuButtons)
    {
        var page = UiKit.Page(canvas, "BotSelection", UiTheme.MenuPage, active: false);
        var box = UiKit.Panel(page, "BotSelection Box", 0, 0, 1200, 640, UiTheme.PanelBack);
        UiKit.Label(box, "BotSelection Title", "SQUAD", 0, -280, 1000, 60, UiTheme.HeadingSize, UiTheme.Title);
        UiKit.Label(box, "BotSelection Text", "Soldiers who follow you into every level and fight at your side. Buy a team once, choose it again for nothing.",
            0, -235, 1100, 30, 20f, UiTheme.TextDim);
        var manager = page.Add<botManager>();
        manager.BotMenu = page;

        var labels = new Label[Cards.Length];
        var marks = new GameObject[Cards.Length];
        for (var i = 0; i < Cards.Length; i++)
        {
            var card = Cards[i];
            // The 1.5 offset centres four cards, at -435, -145, 145 and 435.
            var x = (i - 1.5f) * 290f;
            var button = UiKit.Button(box, card.Button, "", x, 10, 270, 390);
            var go = button.GameObject;
            var pic = UiKit.Panel(go, card.Button + " Picture", 0, -60, SquadPictures.Width, SquadPictures.Height, Color4.White);
            pic.Get<Picture>()!.Texture = SquadPictures.Team(card.Soldiers);
            // White is opaque, so UiKit.Panel makes this picture block the pointer although it
            // lies over the card's own button, hence the extra component.
            pic.Add<Frontend.GraphicIgnoreRaycast>();
            UiKit.Label(go, card.Button + " Title", card.Title, 0, 62, 260, 40, 30f, UiTheme.Title);
            UiKit.Label(go, card.Button + " Size", card.Soldiers == 0 ? "no soldiers" : card.Soldiers + " soldiers", 0, 96, 260, 26, 20f, UiTheme.TextDim);
            labels[i] = UiKit.Label(go, card.Button + " Price", card.Price, 0, 140, 260, 36, 28f);
            // The free option starts out marked.
            var mark = UiKit.Panel(go, card.Button + " Selected", 0, -175, 250, 30, UiTheme.Good, active: i == 0);
            mark.Add<Frontend.GraphicIgnoreRaycast>();
            UiKit.Label(mark, card.Button + " Selected Text", "IN THE FIELD", 0, 0, 250, 30, 18f, Color4.Black);
            marks[i] = mark;
        }
        Bind(box, "Bot1", manager.Bot1);
        for (var n = 1; n <= TeamOffer.All.Length; n++)
        {
            // A for loop has one variable for all its passes, so without this copy each button
            // would pass the final value, 4 with three teams.
            var number = n;
            Bind(box, "BotTeam" + n, () => manager.botControl(number));
        }
        // Fixed positions: 0 is the free option and 1 to 3 follow the order of TeamOffer.All.
        // Fewer than three teams throws here, and reordering them would pair a field with the
        // wrong card.
        manager.freetext = labels[0];
        manager.twotext = labels[1];
        manager.threetext = labels[2];
        manager.fivetext = labels[3];
        manager.imageFree = marks[0];
        manager.image2bots = marks[1];
        manager.image3bots = marks[2];
        manager.image5bots = marks[3];
        manager.acknowledgment = UiKit.Label(box, "Acknowledgment", " ", 0, 228, 1000, 40, 28f, UiTheme.Title);
        UiKit.Button(page, "characterback", "BACK", 0, 282, 240, 50, menuButtons);
        return page;
    }

    /// <summary>
    /// A name that finds no button is skipped silently, so a team whose Number falls outside 1 to
    /// the team count stays without an action.
    /// </summary>
    static void Bind(GameObject box, string name, Action press)
    {
        var b = box.FindChild(name)?.Get<Button>();
        if (b != null) b.OnPress = press;
    }
}
