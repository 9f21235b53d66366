using System.Collections.Concurrent;
using Engine.Assets;
using Engine.Rendering;
using Game.Assets;

namespace Game.Ads;

/// <summary>
/// The pictures of a house advert, composed from the picture of what it is about: a graded banner for the
/// interstitial card and, for the video, a sharp enlargement of a map for the camera to fly over (any other
/// picture is shown as it is). Made once per advert (a picture on screen stays on the graphics card). The
/// subject's picture is taken on the frame thread, which owns those pictures; the composing runs off it.
/// </summary>
public static class AdPictures
{
    public const int PosterWidth = 900;
    public const int PosterHeight = 330;
    /// <summary>The map picture is enlarged by whole pixels, so its cells keep hard edges when the camera is close.</summary>
    const int FlyoverScale = 3;

    static readonly ConcurrentDictionary<string, Lazy<(TextureData poster, TextureData flyover)>> made = new(StringComparer.Ordinal);

    public static TextureData Poster(HouseAdvert advert) => Get(advert, null).poster;
    public static TextureData Flyover(HouseAdvert advert) => Get(advert, null).flyover;

    /// <summary>Takes each advert's subject picture here and composes the rest in the background; the task ends when all are made.</summary>
    public static Task Prepare(IReadOnlyList<HouseAdvert> adverts)
    {
        var sources = new (HouseAdvert advert, TextureData source)[adverts.Count];
        for (var i = 0; i < adverts.Count; i++) sources[i] = (adverts[i], adverts[i].Picture());
        return Task.Run(() =>
        {
            foreach (var (advert, source) in sources) Get(advert, source);
        });
    }

    static (TextureData poster, TextureData flyover) Get(HouseAdvert advert, TextureData? source) =>
        made.GetOrAdd(advert.Id, _ => new Lazy<(TextureData, TextureData)>(() => Make(advert, source ?? advert.Picture()))).Value;

    static (TextureData, TextureData) Make(HouseAdvert advert, TextureData source) =>
        (MakePoster(advert.Id, source, advert.Accent), advert.OverMap ? Enlarge(advert.Id, source) : source);

    /// <summary>
    /// The middle band of the picture, cropped to the card's shape, tinted, darkened towards its edges and its
    /// foot; a see-through subject (a weapon, a team) stands on a dim wash of the accent.
    /// </summary>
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
                var a = c.A / 255f;
                var wash = 0.25f * (1f - a);
                var r = (c.R / 255f * a + accent.R * wash) * light;
                var g = (c.G / 255f * a + accent.G * wash) * light;
                var b = (c.B / 255f * a + accent.B * wash) * light;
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
