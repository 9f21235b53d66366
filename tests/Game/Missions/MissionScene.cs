using Engine;
using Game.Ads;
using Game.Combat;
using Game.Core;
using Game.Missions;
using Game.Platform;

namespace Tests.Game.Missions;

/// <summary>A player with settable hit points, standing in for the character framework.</summary>
public sealed class FakePlayer : Component, IPlayerCharacter
{
    public float HitPoints { get; set; } = 100f;
    public bool Restarting { get; set; }
}

/// <summary>A minimal level: the player, some enemies, the broker and the mission controller.</summary>
public sealed class MissionScene
{
    public FakePlayer Player = null!;
    public GameController Controller = null!;
    public List<GameObject> Enemies = new();

    public static MissionScene Open(int enemies)
    {
        var m = new MissionScene();
        Runtime.OpenNow(s =>
        {
            m.Player = s.Create(Tags.PlayerObject).Add<FakePlayer>();
            s.Create(Tags.MainCamera);
            s.Create(Tags.AdBroker).Add<AdBroker>();
            for (var i = 0; i < enemies; i++)
            {
                var e = s.Create("Soldier " + i);
                e.Tag = Tags.Flesh;
                m.Enemies.Add(e);
            }
            m.Controller = s.Create("GameController").Add<GameController>();
        });
        return m;
    }

    /// <summary>Enemy <paramref name="i"/> dies as a soldier does: he stops counting, then the level's feed is told.</summary>
    public void Kill(int i)
    {
        var enemy = Enemies[i];
        enemy.Tag = GameObject.Untagged;
        enemy.Scene!.Service<KillFeed>().Tell(new Kill(enemy, null));
    }

    public static void ClearFlags()
    {
        MissionState.Reset();
    }
}
