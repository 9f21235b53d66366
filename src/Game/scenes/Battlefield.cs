using Engine;
using Game.Maps;
using Game.World;

namespace Game.Scenes;

/// <summary>What happens around the fight on a map: the air raid, the level's scripted opening, its people and props.</summary>
public static class Battlefield
{
    public static void Build(Scene scene, MapInfo map, MapWorld world, GameObject player)
    {
        AirRaidBuilder.Build(scene, map);
        var ground = new OpenGround(map.Layout, world.PlayerStart);
        OpeningBuilder.Build(scene, ground, world.PlayerStart, world.PlayerYaw, map.Ambience);
        DogBuilder.Build(scene, player);
        LandmarksBuilder.Build(scene, map, ground, world.PlayerStart, world.PlayerYaw);
        TripwireBuilder.Build(scene, ground, world.PlayerStart, world.PlayerYaw);
    }
}
