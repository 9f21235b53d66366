using Game.Economy;

namespace Game.Maps;

/// <summary>
/// A map's card on the map purchase screen: where it stands in the carousel, its heading, the scene name the
/// screen keeps for it (the nuke card keeps "Only_de_nuke", a name no scene has, and nothing loads by it),
/// the animation name, and the sale that buys it; the first card is free and has none.
/// </summary>
public sealed record CarouselCard(int Index, string Heading, string SceneName, string AnimationName, ForSale? Sale)
{
    public int Price => Sale?.Price ?? 0;
}
