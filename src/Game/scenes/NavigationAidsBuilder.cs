using System.Numerics;
using Engine;
using Game.Assets;
using Game.Combat;
using Game.Core;
using Game.Hud;
using Game.Maps;

namespace Game.Scenes;

/// <summary>
/// A level's radar and navigator: the radar always on, the navigator carried by the player and shown with the
/// "Navigator" control, both stepping aside for the pause and result panels.
/// </summary>
public static class NavigationAidsBuilder
{
    /// <summary>What the navigator shows, bottom to top, each with its own marker.</summary>
    static readonly (string tag, Func<Engine.Assets.TextureData> marker)[] Shown =
    {
        (PostObjective.ObjectiveTag, () => NavigationPictures.ObjectiveMarker),
        (Tags.Squad, () => NavigationPictures.FriendMarker),
        (Tags.Flesh, () => NavigationPictures.EnemyMarker),
    };

    public const string ObjectName = "Navigation Aids";

    public static void Build(Scene scene, MapInfo map)
    {
        var aids = scene.Create(ObjectName);
        var radar = aids.Add<Radar>();
        radar.radarBG = NavigationPictures.RadarBackground;
        radar.blip = radar.blipChasing = NavigationPictures.RadarBlip;
        // Living soldiers carry the census tag and lose it the moment they die.
        radar.enemyTag = Tags.Flesh;

        var gate = aids.Add<OverlayGate>();
        var player = scene.Find(Tags.PlayerObject);
        if (player == null)
        {
            Log.Warn($"level '{scene.Name}' has no '{Tags.PlayerObject}' to carry the navigator");
            gate.overlays = new Component[] { radar };
            return;
        }

        var ground = player.Add<NavigatorMap>();
        ground.brightPicture = MapPictures.For(map);
        ground.picture = NavigationPictures.MutedGround(ground.brightPicture);
        ground.worldSize = new Vector2(map.Layout.Width * map.Layout.CellSize, map.Layout.Depth * map.Layout.CellSize);
        var navigator = player.Add<navigation>();
        navigator.PositionAlignment = Alignment.RightTop;
        navigator.EnemyTag = Shown.Select(s => s.tag).ToArray();
        navigator.Navtexture = Shown.Select(s => s.marker()).ToArray();
        navigator.NavBG = NavigationPictures.NavigatorBezel;
        navigator.NavCompass = NavigationPictures.Compass;
        ground.navigator = navigator;
        aids.Add<NavigatorLayout>().navigator = navigator;
        var last = player.Add<LastSoldiers>();
        last.navigator = navigator;
        var toggle = aids.Add<NavigatorToggle>();
        toggle.navigator = navigator;
        // The toggle rests too: on a panel the d-pad moves the focus, not the map.
        gate.overlays = new Component[] { radar, navigator, toggle, last };

        foreach (var post in scene.FindAllWithTag(PostDuty.GuardPostTag).ToArray()) MarkObjective(post);
    }

    static void MarkObjective(GameObject post)
    {
        var marker = post.AddChild("Objective Marker");
        marker.Tag = PostObjective.ObjectiveTag;
        post.Add<PostObjective>().marker = marker;
    }
}
