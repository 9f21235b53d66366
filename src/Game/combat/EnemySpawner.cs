using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Storage;
using Game.Core;

namespace Game.Combat;

/// <summary>
/// Creates the level's soldiers once, when the level comes to life: one per spawn point in order, eight
/// on the first level and one more on each level after it; then calls "go" a second after each enable.
/// </summary>
public sealed class EnemySpawner : Component
{
    public GameObject? enemyPref;
    public GameObject[]? enemies;
    public const int FirstLevelSoldiers = 8;
    public int minimumEnemies = FirstLevelSoldiers;
    public AudioClip? go_Clip;
    public AudioSource? audio;

    protected override void OnCreate()
    {
        if (enemyPref == null || enemies == null) Log.Warn($"enemy spawner on '{GameObject.Name}' has no soldier or no spawn points");
        else
        {
            for (var i = 0; i < enemies.Length; i++)
            {
                if (i >= minimumEnemies + Prefs.GetInt(SaveKeys.SelectLevel)) continue;
                var point = enemies[i];
                if (point == null) Log.Warn($"spawn point {i} of '{GameObject.Name}' is missing");
                else Scene.Copy(enemyPref, point.Transform.Position, Quaternion.Identity);
            }
        }
        audio = Get<AudioSource>();
    }

    protected override void OnEnable() => Schedule(nameof(Go_Go_Go), 1f);

    public void Go_Go_Go() => audio?.PlayOneShot(go_Clip, 1f);
}
