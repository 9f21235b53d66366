/*
 * Assembles a playable level from a map description. For wraps Build in a delegate that the scene
 * registration keeps, and Build then runs from top to bottom when that delegate is called. The
 * order matters: MapBuilder returns the world, whose start point, waypoints and spawn points feed
 * the player, the squad, the spawner and the battlefield. The ambience source made near the top is
 * handed to the HUD near the end.
 */
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Rendering;
using Game.Ads;
using Game.Combat;
using Game.Economy;
using Game.Missions;
using Game.Player;
using Game.Maps;
using Game.World;
using Game.Assets;
using Game.Controls;
using Game.Frontend;

namespace Game.Scenes;

/// <summary>One map scene, serving every level of its map: the world, the fighters, the mission and its HUD.</summary>
public static class LevelScene
{
    public const string LevelMusicName = "Level Music";

    /// <summary>
    /// Captures the map and builds nothing yet; each call of the returned delegate fills the scene
    /// it is given.
    /// </summary>
    public static Action<Scene> For(MapInfo map) => scene => Build(scene, map);

    public static void Build(Scene scene, MapInfo map)
    {
        GameOptions.ApplySaved();
        // A fight's first hit would otherwise make the code for its message in the middle of play.
        Messages.Rehearse<Game.Platform.Hit>();
        scene.Create(AdBroker.ObjectName).Add<AdBroker>();
        var ambience = scene.Create("Ambience").Add<AudioSource>();
        ambience.Clip = Clips.Ambience(map.Ambience);
        ambience.Loop = true;
        ambience.Spatial = false;
        ambience.Volume = 0.35f;
        ambience.PlayOnStart = true;
        // Under the surroundings, and on the music's slider, not the effects'.
        var bed = scene.Create(LevelMusicName).Add<AudioSource>();
        bed.Clip = Clips.LevelBed;
        bed.Loop = true;
        bed.Spatial = false;
        bed.Channel = AudioChannel.Music;
        bed.Volume = 0.18f;
        bed.PlayOnStart = true;

        var world = MapBuilder.Build(scene, map.Layout, map.Palette, map.Theme);
        map.Theme.Sky.ApplyTo(scene.Create("Sky").Add<Sky>());
        foreach (var w in world.Waypoints) w.Add<AutoWayPoint>();

        var player = PlayerRig.Build(scene, world.PlayerStart, world.PlayerYaw);
        GiveSounds(player, map);
        // The rig must carry a WeaponSwitcher: its ByShopEntry is read here without a null check.
        scene.Create("Loadout").Add<SelectGun>().Wire(player.Get<WeaponSwitcher>()!.ByShopEntry);
        player.FindChild(Game.Core.Tags.MainCamera)?.Add<FieldOfViewOption>();
        LevelSquad.Build(scene, world.PlayerStart, world.PlayerYaw);

        // The pattern fails for a post without a SpawnPost as well as for one with standWatch off,
        // so both keep the tag they had.
        foreach (var post in world.SpawnPoints)
            if (post.Get<SpawnPost>() is { standWatch: true }) post.Tag = PostDuty.GuardPostTag;
        var spawnerObject = scene.Create("Enemy Spawner");
        spawnerObject.Add<AudioSource>().Spatial = false;
        var spawner = spawnerObject.Add<EnemySpawner>();
        spawner.enemyPref = Soldier();
        // ToArray takes a snapshot, so a spawn point added to the world after this line would not
        // reach the spawner.
        spawner.enemies = world.SpawnPoints.ToArray();
        spawner.go_Clip = Clips.Go;

        Battlefield.Build(scene, map, world, player);
        scene.Create("GameController").Add<GameController>();
        scene.Create("Cursor").Add<PlayCursor>();
        LevelHudBuilder.Build(scene, map, ambience, map.SecondHud);
        FadesBuilder.AddSceneFade(scene);
    }

    /// <summary>
    /// Builds the one object the spawner holds as its enemyPref, so a component added here belongs
    /// to the enemy template and not to the squad or the player.
    /// </summary>
    static GameObject Soldier()
    {
        var template = SoldierTemplate.Build();
        template.Add<PostDuty>();
        template.Add<AmmoDrop>();
        var gun = template.GetInChildren<SoldierWeapon>();
        if (gun != null) gun.fireClip = Clips.Gunshot("enemy-rifle");
        return template;
    }

    /// <summary>
    /// Searches the finished rig, so it has to run after PlayerRig.Build. Footsteps follow the
    /// map's footing, while wading uses the water set on every map.
    /// </summary>
    static void GiveSounds(GameObject player, MapInfo map)
    {
        var character = player.Get<PlayerCharacter>();
        if (character != null)
        {
            character.footstepClips = Clips.Footsteps(map.Footing);
            character.wadingClips = Clips.Footsteps(FootSurface.Water);
            character.waterLevel = GroundPiece.WaterLevel;
        }
        var weapons = new List<Weapon>();
        player.GetAllInChildren(weapons);
        foreach (var w in weapons)
        {
            // The shot depends on the weapon's SoundClass; the reload and empty clicks are shared
            // by all the weapons found.
            w.fireClip = Clips.Gunshot(w.stats.SoundClass);
            w.reloadClip = Clips.Reload;
            w.emptyClip = Clips.EmptyClick;
        }
    }
}
