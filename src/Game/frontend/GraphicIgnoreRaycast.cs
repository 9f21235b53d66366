using Engine;
using Engine.UI;

namespace Game.Frontend;

/// <summary>Makes its picture transparent to touches and clicks, so they reach the controls behind it.</summary>
public sealed class GraphicIgnoreRaycast : Component
{
    Picture? picture;
    bool blockedBefore;

    protected override void OnEnable()
    {
        picture = Get<Picture>();
        if (picture == null) { Log.Warn($"GraphicIgnoreRaycast on '{GameObject.Name}' has no picture"); return; }
        blockedBefore = picture.BlocksPointer;
        picture.BlocksPointer = false;
    }

    protected override void OnDisable()
    {
        if (picture != null) picture.BlocksPointer = blockedBefore;
    }
}
