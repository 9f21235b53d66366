using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Frontend;
using Game.Ui;

namespace Game.Scenes;

/// <summary>The scenes' transitions: the opening fade from black, and the fades of the menu's pages and loading screens.</summary>
public static class FadesBuilder
{
    /// <summary>Pages whose dimmed backdrop fades in behind them each time they open.</summary>
    static readonly string[] DimmingPages = { "ModeSelection", "VideoReward", "VideoNotAvailable" };
    /// <summary>Screens that come up out of black each time they are shown.</summary>
    static readonly string[] VeiledScreens = { "LoadingAztec", "LoadingDust", "LoadingCity", "LoadingNuke" };

    /// <summary>A full-screen black overlay over everything else that clears as the scene opens.</summary>
    public static void AddSceneFade(Scene scene)
    {
        var canvas = UiKit.Canvas(scene, "Scene Fade", sortOrder: 1000);
        var overlay = canvas.AddChild("SceneFadeInOut");
        overlay.Add(new Picture { Color = Color4.Black, Anchor = Anchor.Stretch });
        overlay.Add<GraphicIgnoreRaycast>();
        overlay.Add<SceneFadeInOut>();
    }

    public static void AddMenuFades(GameObject canvas)
    {
        foreach (var name in DimmingPages)
        {
            var page = Named(canvas, name);
            var picture = page?.Get<Picture>();
            if (picture == null) continue;
            picture.Color = picture.Color.WithAlpha(0f);
            page!.Add<FadeReplay>().startAlpha = 0f;
            page.Add<PanelFadeIn>();
        }
        foreach (var name in VeiledScreens)
        {
            var screen = Named(canvas, name);
            if (screen != null) Veil(screen);
        }
    }

    /// <summary>A black veil over a screen, lifting over a second each time the screen is shown.</summary>
    public static void Veil(GameObject screen)
    {
        var veil = screen.AddChild(screen.Name + " Veil");
        veil.Add(new Picture { Color = Color4.Black, Anchor = Anchor.Stretch });
        veil.Add<GraphicIgnoreRaycast>();
        veil.Add<FadeReplay>().startAlpha = 1f;
        veil.Add<PanelFadeOut>();
    }

    static GameObject? Named(GameObject canvas, string name)
    {
        var found = canvas.FindChild(name);
        if (found == null) Log.Warn($"menu fades: no screen named '{name}'");
        return found;
    }
}
