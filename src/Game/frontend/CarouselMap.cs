using Game.Economy;

namespace Game.Frontend;

/// <summary>The maps of the map purchase screen, by carousel index; index 0 is free and has no sale.</summary>
public sealed record CarouselMap(string Heading, string SceneName, string AnimationName, ForSale? Sale)
{
    public static readonly CarouselMap[] All =
    {
        new(" City ", "Only_de_city", "dog1", Catalogue.Maps[0]),
        new("De_Dust", "Only_de_dust", "dog2", Catalogue.Maps[1]),
        new("De_Nuke", "Only_de_nuke", "dog3", Catalogue.Maps[2]),
        new("De_Aztec", "Only_de_aztec", "dog4", Catalogue.Maps[3]),
    };

    public int Price => Sale?.Price ?? 0;

    public static CarouselMap? At(int index) => index >= 0 && index < All.Length ? All[index] : null;

    /// <summary>Maps 1 to 3 are bought; the first is always playable.</summary>
    public static bool ForSale(int index) => At(index)?.Sale != null;
}
