/*
 * Makes the yard's textures and sounds on demand and builds its interface widgets in one shared
 * style. Each asset is a private Lazy paired with a public getter, so the generator runs at the
 * first read and later reads get the same object. The widget methods nest: Canvas makes the root
 * object, while Text and Button hang a child under whatever parent they are handed and return the
 * new component for the caller to keep or alter.
 */
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;

namespace Showcase;

/// <summary>
/// The yard's own pictures, sounds and panel widgets, straight from the engine's generators, so the demo needs
/// nothing of the game. Each asset is made once, on first use.
/// </summary>
public static class YardLook
{
    const int Size = 256;

    /// <summary>
    /// Built this way, a Lazy runs its factory under a lock, so two threads reading first at once
    /// still share one result. An exception from the factory is kept too and thrown again at each
    /// later read, with no second try.
    /// </summary>
    static readonly Lazy<TextureData> sand = new(() => TextureGen.Sand(Size, 21, new(new(214, 192, 150), new(168, 136, 96))));
    static readonly Lazy<TextureData> concrete = new(() => TextureGen.Concrete(Size, 22, new(new(158, 158, 152), new(88, 88, 84))));
    static readonly Lazy<TextureData> bricks = new(() => TextureGen.Bricks(Size, 23, new(new(150, 80, 58), new(190, 180, 166))));
    static readonly Lazy<TextureData> plaster = new(() => TextureGen.Plaster(Size, 24, new(new(230, 214, 186), new(166, 142, 112))));
    static readonly Lazy<TextureData> metal = new(() => TextureGen.Metal(Size, 25, new(new(150, 156, 162), new(60, 62, 66))));
    static readonly Lazy<TextureData> stone = new(() => TextureGen.Stone(Size, 26, new(new(176, 166, 150), new(76, 68, 60))));
    static readonly Lazy<TextureData> crate = new(() => TextureGen.WoodCrate(Size, 27, new(new(176, 136, 84), new(64, 44, 26))));
    static readonly Lazy<TextureData> sandCloth = new(() => TextureGen.Camouflage(Size, 28,
        new Rgba[] { new(200, 178, 136), new(158, 128, 88), new(114, 92, 64), new(228, 212, 176) }));
    static readonly Lazy<TextureData> greenCloth = new(() => TextureGen.Camouflage(Size, 29,
        new Rgba[] { new(90, 102, 60), new(52, 68, 40), new(108, 84, 54), new(30, 32, 26) }));
    static readonly Lazy<TextureData> noise = new(() => TextureGen.Noise(Size, 30));
    static readonly Lazy<AudioClip> ambience = new(() => new AudioClip(AmbienceSynth.Make(AmbienceKind.Yard)));
    static readonly Lazy<AudioClip> thud = new(() => new AudioClip(SoundSynth.Explosion()));

    /// <summary>
    /// Callers share the returned instance, so a change made to it through one user shows for the
    /// others as well.
    /// </summary>
    public static TextureData Sand => sand.Value;
    public static TextureData Concrete => concrete.Value;
    public static TextureData Bricks => bricks.Value;
    public static TextureData Plaster => plaster.Value;
    public static TextureData Metal => metal.Value;
    public static TextureData Stone => stone.Value;
    public static TextureData Crate => crate.Value;
    public static TextureData SandCloth => sandCloth.Value;
    public static TextureData GreenCloth => greenCloth.Value;
    public static TextureData Noise => noise.Value;
    public static AudioClip Ambience => ambience.Value;
    public static AudioClip Thud => thud.Value;

    public static readonly Color4 PanelBack = new(0.04f, 0.05f, 0.07f, 0.84f);
    public static readonly Color4 Accent = new(0.40f, 0.72f, 0.95f, 1f);
    public static readonly Color4 Ink = new(0.92f, 0.94f, 0.96f, 1f);
    public static readonly Color4 InkDim = new(0.66f, 0.70f, 0.74f, 1f);
    /// <summary>
    /// Has to stay a const: Text uses it as a parameter default, and C# takes only compile-time
    /// constants there.
    /// </summary>
    public const float TextSize = 22f;
    public const float TitleSize = 28f;

    /// <summary>
    /// Returns the object rather than the Canvas component, because Text and Button take a
    /// GameObject as parent.
    /// </summary>
    public static GameObject Canvas(Scene scene, string name, int sortOrder = 0)
    {
        var go = scene.Create(name);
        go.Add(new Canvas { ReferenceWidth = 1280f, ReferenceHeight = 720f, SortOrder = sortOrder, Anchor = Anchor.Stretch, BlocksPointer = false });
        return go;
    }

    /// <summary>
    /// The colour is nullable because Ink is a readonly field, not a constant, and cannot be a
    /// default value itself; null is turned into Ink below.
    /// </summary>
    public static Label Text(GameObject parent, string name, string text, float x, float y, float w, float h,
        float size = TextSize, Color4? color = null, TextAlign align = TextAlign.Left, Anchor anchor = Anchor.TopLeft) =>
        parent.AddChild(name).Add(new Label
        {
            Text = text, X = x, Y = y, Width = w, Height = h, FontSize = size, Color = color ?? Ink, Align = align, Anchor = anchor, Shadow = true,
        });

    /// <summary>
    /// Always anchored top left, unlike Text, which lets the caller choose.
    /// </summary>
    public static Button Button(GameObject parent, string name, string caption, float x, float y, float w, float h, Action<string> handler)
    {
        var go = parent.AddChild(name);
        var b = go.Add(new Button
        {
            X = x, Y = y, Width = w, Height = h, Anchor = Anchor.TopLeft,
            Normal = new(0.16f, 0.22f, 0.30f, 0.95f), Hover = new(0.26f, 0.36f, 0.48f, 0.98f),
            Pressed = new(0.10f, 0.13f, 0.18f, 1f), Disabled = new(0.25f, 0.25f, 0.25f, 0.6f),
        });
        b.BindHandler(handler);
        // The caption is a child with no X or Y of its own, and takes the button's full width and
        // height so that centring spans the whole face. The size is copied once: code that later
        // resizes the button must resize this label too.
        go.AddChild(name + " caption").Add(new Label { Text = caption, Width = w, Height = h, FontSize = 20f, Color = Ink, Align = TextAlign.Center });
        return b;
    }
}
