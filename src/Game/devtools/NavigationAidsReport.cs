using Engine;
using Engine.Host;
using Game.Core;
using Game.Hud;

namespace Game.DevTools;

/// <summary>The radar's and the navigator's part of the exit report: how many blips the last pass drew, and whether the navigator is up.</summary>
static class NavigationAidsReport
{
    public static void Add(Scene? scene)
    {
        var radar = scene?.Find(Scenes.NavigationAidsBuilder.ObjectName)?.Get<Radar>();
        if (radar != null) RunReport.Add("radarBlips", radar.BlipsDrawn);
        var navigator = scene?.Find(Tags.PlayerObject)?.Get<navigation>();
        if (navigator != null) RunReport.Add("navigatorShown", navigator.isMapShown);
    }
}
