using System.Globalization;
using System.Numerics;
using Engine;
using Game.Core;
using Game.Player;

namespace Game.DevTools;

/// <summary>
/// Puts the player of the first level that opens on one spot, facing one way: pictures of the same place
/// before and after a change, and bug reports that start where the bug is. "X,Z,YAW[,PITCH]" in metres and degrees.
/// </summary>
public static class ViewSpot
{
    static Vector4 spot;
    static bool pending;

    /// <summary>False, with one log line, for text that is not three or four numbers.</summary>
    public static bool Use(string text)
    {
        var parts = text.Split(',');
        var v = new float[4];
        var ok = parts.Length is 3 or 4;
        for (var i = 0; ok && i < parts.Length; i++)
            ok = float.TryParse(parts[i], NumberStyles.Float, CultureInfo.InvariantCulture, out v[i]) && float.IsFinite(v[i]);
        if (!ok)
        {
            Log.Error($"view spot '{text}' is not X,Z,YAW or X,Z,YAW,PITCH; the player starts where the map puts it");
            return false;
        }
        spot = new Vector4(v[0], v[1], v[2], v[3]);
        if (!pending) Runtime.SceneOpened += Place;
        pending = true;
        if (Runtime.Current != null) Place(Runtime.Current);
        return true;
    }

    static void Place(Scene scene)
    {
        var player = scene.Find(Tags.PlayerObject);
        if (player == null) return;
        Runtime.SceneOpened -= Place;
        pending = false;
        var t = player.Transform;
        t.Position = new Vector3(spot.X, t.Position.Y, spot.Y);
        t.Rotation = MathX.Yaw(spot.Z);
        if (player.Get<PlayerCharacter>() is { } character)
        {
            character.yaw = spot.Z;
            character.pitch = spot.W;
        }
    }
}
