/*
 * Builds the loading page of one map, switched off, and returns it for the caller to show. The map
 * supplies the picture, the texts and, through MakeLoadingScreen, the component added last.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Maps;
using Game.Assets;
using Game.Ui;

namespace Game.Scenes;

/// <summary>A map's loading screen: its picture, its name, a tip and a spinner, with the map's loading component.</summary>
public static class LoadingPanelBuilder
{
    public static GameObject Build(GameObject canvas, string name, MapInfo map, int tipIndex = 0)
    {
        var page = UiKit.Page(canvas, name, new Color4(0.02f, 0.02f, 0.02f, 1f), active: false);
        var frame = UiKit.Panel(page, name + " frame", -250, 0, 500, 500, UiTheme.PanelEdge);
        // 488 inside 500, both centred, leaves a 6-unit edge of the frame on each side.
        var picture = UiKit.Panel(frame, name + " picture", 0, 0, 488, 488, Color4.White);
        picture.Get<Picture>()!.Texture = MapPictures.For(map);
        var title = map.DisplayName.ToUpperInvariant();
        // The fitted width, 520, is the label's own width; change both together or a long name may
        // no longer fit.
        UiKit.Label(page, name + " title", title, 300, -120, 520, 90, Frontend.MenuText.FitSize(title, 520, 84f), UiTheme.Title);
        UiKit.Label(page, name + " tagline", map.Tagline, 300, -50, 520, 34, 26f, UiTheme.TextDim);
        UiKit.Label(page, name + " loading", "LOADING...", 300, 40, 520, 34, 26f, UiTheme.Text);
        // The remainder wraps a large index: with 3 tips, index 4 picks tip 1. A map needs at
        // least one tip, since an empty array would divide by zero.
        UiKit.Label(page, name + " tip", "TIP: " + map.Tips[tipIndex % map.Tips.Length], 0, 310, 1100, 30, UiTheme.BodySize, UiTheme.Text);
        var spinner = page.AddChild(name + " spinner").Add<LoadingSpinner>();
        spinner.CentreX = 1180; spinner.CentreY = 660;
        page.Add(map.MakeLoadingScreen());
        return page;
    }
}
