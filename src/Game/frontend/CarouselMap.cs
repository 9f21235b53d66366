namespace Game.Frontend;

/// <summary>The maps of the map purchase screen, by carousel index; index 0 is free and has no purchase flag.</summary>
public sealed record CarouselMap(string Heading, string SceneName, int Price, string AnimationName)
{
    public static readonly CarouselMap[] All =
    {
        new(" City ", "Only_de_city", 0, "dog1"),
        new("De_Dust", "Only_de_dust", 3000, "dog2"),
        new("De_Nuke", "Only_de_nuke", 5000, "dog3"),
        new("De_Aztec", "Only_de_aztec", 10000, "dog4"),
    };

    public static CarouselMap? At(int index) => index >= 0 && index < All.Length ? All[index] : null;

    /// <summary>Maps 1 to 3 are bought; the first is always playable.</summary>
    public static bool ForSale(int index) => index >= 1 && index < All.Length;
}
