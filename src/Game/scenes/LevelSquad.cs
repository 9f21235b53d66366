using System.Numerics;
using Engine;
using Game.Assets;
using Game.Combat;
using Game.Economy;

namespace Game.Scenes;

/// <summary>
/// The squad of every level: five soldiers waiting, switched off, in their places behind the player's start,
/// and the <see cref="botControl"/> that switches on as many as the team in force brings.
/// </summary>
public static class LevelSquad
{
    public const int Size = 5;

    public static botControl Build(Scene scene, Vector3 playerFeet, float playerYaw)
    {
        var heading = MathX.Yaw(playerYaw);
        var right = Vector3.Transform(Vector3.UnitX, heading);
        var ahead = Vector3.Transform(Vector3.UnitZ, heading);
        var clip = Clips.Gunshot("m4");
        var bots = new GameObject?[Size];
        for (var i = 0; i < Size; i++)
        {
            var offset = FriendlySoldier.Slots[i];
            var at = Reachable(scene, playerFeet, playerFeet + right * offset.X + ahead * offset.Y);
            var soldier = FriendlySoldierTemplate.Build(scene, "Squad Soldier " + (i + 1), i, clip);
            soldier.Transform.Position = at;
            soldier.Transform.Rotation = heading;
            soldier.SetActive(false);
            bots[i] = soldier;
        }
        var control = scene.Create("Team Bots").Add<botControl>();
        control.bots = bots;
        return control;
    }

    // A place behind the start that a wall cuts off is pulled in to the near side of the wall.
    static Vector3 Reachable(Scene scene, Vector3 from, Vector3 to)
    {
        var lift = Vector3.UnitY * 1f;
        if (!scene.Physics.Linecast(from + lift, to + lift, out var hit)) return to;
        return from + MathX.SafeNormalize(to - from) * MathF.Max(0f, hit.Distance - 0.9f);
    }
}
