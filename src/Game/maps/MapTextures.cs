using Engine.Assets;
using Game.Assets;

namespace Game.Maps;

/// <summary>The pictures a map file may dress a surface in, by the names it writes them under.</summary>
public static class MapTextures
{
    public static readonly IReadOnlyList<(string Name, Func<TextureData> Get)> All = new (string, Func<TextureData>)[]
    {
        ("Sand", () => Textures.Sand),
        ("Bricks", () => Textures.Bricks),
        ("Plaster", () => Textures.Plaster),
        ("Concrete", () => Textures.Concrete),
        ("Stone", () => Textures.Stone),
        ("Metal", () => Textures.Metal),
        ("Crate", () => Textures.Crate),
        ("DesertCamo", () => Textures.DesertCamo),
        ("WoodlandCamo", () => Textures.WoodlandCamo),
        ("Foliage", () => Textures.Foliage),
        ("Noise", () => Textures.Noise),
    };

    /// <summary>The shared getter of a texture name (the same delegate every time), or null for a name not in the table.</summary>
    public static Func<TextureData>? Named(string name)
    {
        foreach (var t in All) if (t.Name == name) return t.Get;
        return null;
    }

    /// <summary>The name of the texture a getter gives, or null when it gives none of these.</summary>
    public static string? NameOf(Func<TextureData> texture)
    {
        var picture = texture();
        foreach (var t in All) if (ReferenceEquals(t.Get(), picture)) return t.Name;
        return null;
    }
}
