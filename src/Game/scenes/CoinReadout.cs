using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Economy;
using Game.Ui;

namespace Game.Scenes;

/// <summary>
/// The menu's coin balance on a panel of its own, over the pages where coins are spent, with the button
/// that opens the watch-video dialogue; and the <see cref="SliderController"/> that runs them.
/// </summary>
public static class CoinReadout
{
    public static SliderController Build(GameObject canvas, GameObject mainMenu, GameObject? alternative, params GameObject?[] spendingPages)
    {
        var panel = UiKit.Panel(canvas, "Coin Readout", -20, 16, 380, 56, UiTheme.PanelBack, Anchor.TopRight);
        UiKit.Label(panel, "Coin Readout Caption", "COINS", -148, 0, 70, 56, 18f, UiTheme.TextDim);
        // Seven digits and a minus sign fit at this size.
        var total = UiKit.Label(panel, "Coin Readout Total", "0", -22, 0, 170, 56, 32f, UiTheme.Title, TextAlign.Right);
        var video = UiKit.Button(panel, "WatchVideo", "WATCH VIDEO", 130, 0, 104, 40, textSize: 13f);

        var controller = canvas.AddChild("SliderController").Add<SliderController>();
        controller.totalScore = total;
        controller.gos_Menu = mainMenu;
        controller.gos_DogSelection = alternative;
        controller.gos_Video = video;
        controller.gos_watchVideo = WatchVideoDialogue(canvas);
        video.OnPress = controller.VideoDialogue;

        var follow = controller.GameObject.Add<ShowWhileAnyActive>();
        follow.target = panel;
        follow.watched = [mainMenu, .. spendingPages];
        return controller;
    }

    static GameObject WatchVideoDialogue(GameObject canvas)
    {
        var page = UiKit.Page(canvas, "WatchVideoDialogue", UiTheme.MenuPage, active: false);
        var box = UiKit.Panel(page, "WatchVideo Box", 0, 0, 620, 300, UiTheme.PanelBack);
        UiKit.Label(box, "WatchVideo Title", "WATCH A VIDEO", 0, -100, 580, 50, 36f, UiTheme.Title);
        UiKit.Label(box, "WatchVideo Text", "There are no videos to watch on this edition.", 0, -30, 580, 30, 22f);
        UiKit.Label(box, "WatchVideo Text 2", "Coins are earned by winning missions.", 0, 5, 580, 30, 22f, UiTheme.TextDim);
        UiKit.Button(box, "WatchVideoClose", "CLOSE", 0, 90, 200, 56, onPress: () => page.SetActive(false));
        return page;
    }
}
