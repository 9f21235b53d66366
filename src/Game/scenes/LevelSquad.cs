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
            // The walls join the physics only as the level opens: a place cut off by one is mended by the soldier himself.
            var at = playerFeet + right * offset.X + ahead * offset.Y;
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
}
