using Engine;
using Engine.UI;

namespace Game.Frontend;

/// <summary>The picture a fade component acts on: the one on its own object.</summary>
static class FadeTarget
{
    public static Picture? Of(Component fade)
    {
        var picture = fade.Get<Picture>();
        if (picture == null) Log.Warn($"{fade.GetType().Name} on '{fade.GameObject.Name}' has no picture to fade");
        return picture;
    }
}
