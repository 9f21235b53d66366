using Engine.Assets;
using Engine.Rendering;
using Engine.Storage;

namespace Game.Ads;

/// <summary>
/// One of our own adverts, all of it about one thing: what it says, the picture of that thing, and the
/// captions its video runs through. <see cref="Hotspots"/> are spots on the picture, 0..1 across and down,
/// that the video's camera moves to, one per caption; over a map it marks soldiers there. It is not shown
/// once every saved key of <see cref="OwnedKeys"/> is set: the player has all it offers.
/// </summary>
public sealed record HouseAdvert(
    string Id,
    string Headline,
    string Body,
    string CallToAction,
    Color4 Accent,
    string[] Captions,
    (float X, float Y)[] Hotspots,
    Func<TextureData> Picture,
    bool OverMap,
    string? Footer,
    string[] OwnedKeys)
{
    public bool Owned()
    {
        if (OwnedKeys.Length == 0) return false;
        foreach (var key in OwnedKeys)
            if (Prefs.GetInt(key) != 1) return false;
        return true;
    }
}
