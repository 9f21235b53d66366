using Engine.Assets;

namespace Game.Ads;

/// <summary>An advert ready to go on screen: its copy and its pictures.</summary>
public sealed record AdCreative(HouseAdvert Advert, AdFormat Format, TextureData Poster, TextureData Flyover)
{
    /// <summary>Quick once the provider's load has made the pictures; the first call without one makes them here.</summary>
    public static AdCreative Build(HouseAdvert advert, AdFormat format) =>
        new(advert, format, AdPictures.Poster(advert), AdPictures.Flyover(advert));
}
