using Engine;
using Game.Core;
using Game.Maps;

namespace Game.Ads;

/// <summary>
/// While an advert covers a level, the level waits for the player: its clock, its soldiers and its squad hold
/// still until the advert goes. A level that comes up under an advert (a loading screen's video) starts held.
/// Screens outside a level run on beneath, as they always have.
/// </summary>
public sealed class AdCover : IDisposable
{
    const string Who = "an advert";
    bool holding;

    public AdCover()
    {
        Runtime.SceneOpened += Cover;
        Cover(Runtime.Current);
    }

    public void Dispose()
    {
        Runtime.SceneOpened -= Cover;
        if (holding) TimeControl.Release(Who);
        holding = false;
    }

    void Cover(Scene? scene)
    {
        var level = IsLevel(scene);
        if (level == holding) return;
        holding = level;
        if (level) TimeControl.Hold(Who);
        else TimeControl.Release(Who);
    }

    static bool IsLevel(Scene? scene)
    {
        if (scene == null) return false;
        foreach (var map in MapInfo.All)
            if (map.Scene == scene.Name) return true;
        return false;
    }
}
