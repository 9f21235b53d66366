using Engine;
using Engine.Audio;
using Game.Ads;
using Game.Missions;

namespace Game.Content;

/// <summary>One map scene, serving every level of its map: the world, the fighters, the mission and its HUD.</summary>
public static class LevelScene
{
    public static Action<Scene> For(MapInfo map) => scene => Build(scene, map);

    public static void Build(Scene scene, MapInfo map)
    {
        scene.Create(AdBroker.ObjectName).Add<AdBroker>();
        var ambience = scene.Create("Ambience").Add<AudioSource>();
        ambience.Loop = true;
        ambience.Spatial = false;
        ambience.Volume = 0.35f;
        ambience.PlayOnStart = true;

        scene.Create("GameController").Add<GameController>();
        scene.Create("Cursor").Add<PlayCursor>();
        LevelHudBuilder.Build(scene, map, ambience);
    }
}
