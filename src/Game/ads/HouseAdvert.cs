using Engine.Rendering;
using Game.Maps;

namespace Game.Ads;

/// <summary>
/// One of our own adverts: what it sells, the map whose picture it is drawn on, and the captions its video
/// runs through. <see cref="Hotspots"/> are spots on that picture, 0..1 across and down, that the video's
/// camera flies to, one per caption, and where it marks soldiers.
/// </summary>
public sealed record HouseAdvert(
    string Id,
    string Headline,
    string Body,
    string CallToAction,
    MapInfo Backdrop,
    Color4 Accent,
    string[] Captions,
    (float X, float Y)[] Hotspots);
