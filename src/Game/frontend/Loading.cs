using Game.Core;

namespace Game.Frontend;

/// <summary>The aztec map's loading screen.</summary>
public sealed class Loading : LoadingScreen
{
    protected override string SceneToLoad => SceneNames.Aztec;
    protected override bool StartsAdvert => true;
}
