/*
 * Lays out a map's loading page from the map's own texts and picture. The page is created
 * inactive, so it shows only after something activates it.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Game.Content;

/// <summary>A map's loading screen: its picture, its name, a tip and a spinner, with the map's loading component.</summary>
public static class LoadingPanelBuilder
{
    public static GameObject Build(GameObject canvas, string name, MapInfo map, int tipIndex = 0)
    {
        var page = UiKit.Page(canvas, name, new Color4(0.02f, 0.02f, 0.02f, 1f), active: false);
        var picture = UiKit.Panel(page, name + " picture", 0, -40, 1280, 560, Color4.White);
        picture.Get<Picture>()!.Texture = MapPictures.For(map);
        UiKit.Label(page, name + " title", map.DisplayName.ToUpperInvariant(), 0, 270, 1000, 70, UiTheme.TitleSize, UiTheme.Title);
        UiKit.Label(page, name + " tagline", map.Tagline, 0, 315, 1000, 30, UiTheme.BodySize, UiTheme.TextDim);
        // The index wraps round the list: with three tips, index 4 shows the second. The list must
        // not be empty, since the remainder would divide by zero.
        UiKit.Label(page, name + " tip", "TIP: " + map.Tips[tipIndex % map.Tips.Length], -120, 345, 900, 28, UiTheme.BodySize, UiTheme.Text);
        var spinner = page.AddChild(name + " spinner").Add<LoadingSpinner>();
        spinner.CentreX = 1180; spinner.CentreY = 660;
        page.Add(map.LoadingScreen());
        return page;
    }
}
