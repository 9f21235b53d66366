/*
 * Keeps pixels in one flat byte array, which Set and Get address by the same row-by-row offset.
 */
namespace Engine.Assets;

/// <summary>An RGBA picture on the CPU, row 0 at the top.</summary>
public sealed class TextureData
{
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public byte[] Pixels { get; }

    public TextureData(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        // New bytes are zero, so pixels never set stay transparent, as Foliage needs.
        Pixels = new byte[width * height * 4];
    }

    public void Set(int x, int y, Rgba c)
    {
        // Needs x below Width: at Width 4, (4, 0) gives 16, the offset of (0, 1).
        var i = (y * Width + x) * 4;
        Pixels[i] = c.R; Pixels[i + 1] = c.G; Pixels[i + 2] = c.B; Pixels[i + 3] = c.A;
    }

    public Rgba Get(int x, int y)
    {
        var i = (y * Width + x) * 4;
        return new Rgba(Pixels[i], Pixels[i + 1], Pixels[i + 2], Pixels[i + 3]);
    }
}
