using System.Collections.Concurrent;
using Engine.Assets;
using Engine.Rendering;
using Game.Assets;

namespace Game.Ads;

/// <summary>
/// The pictures of a house advert, composed from its map's picture: a graded banner for the interstitial
/// card and a sharp enlargement for the video's camera. Made once per advert (a picture on screen stays
/// on the graphics card), on whichever thread asks first; the loads ask off the frame thread.
/// </summary>
public static class AdPictures
{
    public const int PosterWidth = 900;
    public const int PosterHeight = 330;
    /// <summary>The map picture is enlarged by whole pixels, so its cells keep hard edges when the camera is close.</summary>
    const int FlyoverScale = 3;

    static readonly ConcurrentDictionary<string, Lazy<(TextureData poster, TextureData flyover)>> made = new(StringComparer.Ordinal);

    public static TextureData Poster(HouseAdvert advert) => Get(advert).poster;
    public static TextureData Flyover(HouseAdvert advert) => Get(advert).flyover;

    static (TextureData poster, TextureData flyover) Get(HouseAdvert advert) =>
        made.GetOrAdd(advert.Id, _ => new Lazy<(TextureData, TextureData)>(() => Make(advert))).Value;

    static (TextureData, TextureData) Make(HouseAdvert advert)
    {
        var map = MapPictures.For(advert.Backdrop);
        return (MakePoster(advert.Id, map, advert.Accent), Enlarge(advert.Id, map));
    }

    /// <summary>The middle band of the map, cropped to the card's shape, tinted, darkened towards its edges and its foot.</summary>
    static TextureData MakePoster(string id, TextureData map, Color4 accent)
    {
        var poster = new TextureData(id + " poster", PosterWidth, PosterHeight);
        // The widest crop of the map with the poster's shape, centred.
        var cropW = Math.Min(map.Width, map.Height * PosterWidth / (float)PosterHeight);
        var cropH = cropW * PosterHeight / PosterWidth;
        var x0 = (map.Width - cropW) * 0.5f;
        var y0 = (map.Height - cropH) * 0.5f;
        for (var y = 0; y < PosterHeight; y++)
        {
            var v = y / (float)(PosterHeight - 1);
            for (var x = 0; x < PosterWidth; x++)
            {
                var u = x / (float)(PosterWidth - 1);
                var c = map.Get(Math.Min(map.Width - 1, (int)(x0 + u * cropW)), Math.Min(map.Height - 1, (int)(y0 + v * cropH)));
                var dx = u - 0.5f;
                var dy = v - 0.45f;
                var light = 1.05f - 0.9f * (dx * dx + dy * dy) - 0.45f * MathF.Max(0f, v - 0.55f);
                var r = c.R / 255f * light;
                var g = c.G / 255f * light;
                var b = c.B / 255f * light;
                poster.Set(x, y, Rgba.FromFloats(
                    r * 0.85f + accent.R * 0.15f * light,
                    g * 0.85f + accent.G * 0.15f * light,
                    b * 0.85f + accent.B * 0.15f * light));
            }
        }
        return poster;
    }

    static TextureData Enlarge(string id, TextureData map)
    {
        var big = new TextureData(id + " flyover", map.Width * FlyoverScale, map.Height * FlyoverScale);
        for (var y = 0; y < big.Height; y++)
            for (var x = 0; x < big.Width; x++)
                big.Set(x, y, map.Get(x / FlyoverScale, y / FlyoverScale));
        return big;
    }
}
