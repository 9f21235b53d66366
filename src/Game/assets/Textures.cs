using Engine.Assets;

namespace Game.Assets;

/// <summary>The pictures the maps are dressed in. Each is painted once, on first use, and shared by every material that shows it.</summary>
public static class Textures
{
    const int Size = 256;

    // Colours of the maps' surfaces: body first, then joints, grain or shadow.
    static readonly TexturePalette sandColors = new(new(222, 198, 152), new(172, 138, 94));
    static readonly TexturePalette brickColors = new(new(158, 84, 60), new(186, 176, 160));
    static readonly TexturePalette plasterColors = new(new(224, 208, 180), new(160, 138, 108));
    static readonly TexturePalette concreteColors = new(new(162, 160, 154), new(92, 90, 86));
    static readonly TexturePalette stoneColors = new(new(172, 162, 146), new(72, 64, 56));
    static readonly TexturePalette metalColors = new(new(148, 154, 160), new(58, 60, 64));
    static readonly TexturePalette crateColors = new(new(172, 132, 82), new(62, 42, 24));
    static readonly TexturePalette foliageColors = new(new(96, 146, 54), new(30, 62, 22));
    // Uniform cloth, ground colour first.
    static readonly Rgba[] desertCamoColors = { new(198, 176, 134), new(156, 126, 86), new(112, 90, 62), new(226, 210, 174) };
    static readonly Rgba[] woodlandCamoColors = { new(92, 104, 62), new(54, 70, 40), new(110, 86, 56), new(28, 30, 24) };

    static readonly Lazy<TextureData> sand = new(() => TextureGen.Sand(Size, 1, sandColors));
    static readonly Lazy<TextureData> bricks = new(() => TextureGen.Bricks(Size, 2, brickColors));
    static readonly Lazy<TextureData> plaster = new(() => TextureGen.Plaster(Size, 3, plasterColors));
    static readonly Lazy<TextureData> concrete = new(() => TextureGen.Concrete(Size, 4, concreteColors));
    static readonly Lazy<TextureData> stone = new(() => TextureGen.Stone(Size, 5, stoneColors));
    static readonly Lazy<TextureData> metal = new(() => TextureGen.Metal(Size, 6, metalColors));
    static readonly Lazy<TextureData> crate = new(() => TextureGen.WoodCrate(Size, 7, crateColors));
    static readonly Lazy<TextureData> desertCamo = new(() => TextureGen.Camouflage(Size, 8, desertCamoColors));
    static readonly Lazy<TextureData> woodlandCamo = new(() => TextureGen.Camouflage(Size, 9, woodlandCamoColors));
    static readonly Lazy<TextureData> foliage = new(() => TextureGen.Foliage(Size, 10, foliageColors));
    static readonly Lazy<TextureData> noise = new(() => TextureGen.Noise(Size, 11));

    public static TextureData Sand => sand.Value;
    public static TextureData Bricks => bricks.Value;
    public static TextureData Plaster => plaster.Value;
    public static TextureData Concrete => concrete.Value;
    public static TextureData Stone => stone.Value;
    public static TextureData Metal => metal.Value;
    public static TextureData Crate => crate.Value;
    public static TextureData DesertCamo => desertCamo.Value;
    public static TextureData WoodlandCamo => woodlandCamo.Value;
    /// <summary>Leaves with a clear background, for alpha-tested bushes and trees.</summary>
    public static TextureData Foliage => foliage.Value;
    /// <summary>Grey noise for breaking up flat colours: ground detail, dirt, the sky.</summary>
    public static TextureData Noise => noise.Value;
}
