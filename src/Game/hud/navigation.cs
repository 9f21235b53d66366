using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;

namespace Game.Hud;

/// <summary>
/// The navigator: a square map around its carrier with a marker per object of each tag and a compass in the
/// middle, in real screen pixels. Hidden until <see cref="ShowNavigator"/> turns it on.
/// </summary>
public class navigation : Component
{
    public Vector2 inposition;
    public float Size = 400f;
    public float Distance = 100f;
    public TextureData[]? Navtexture;
    public string[]? EnemyTag;
    public TextureData? NavCompass;
    public TextureData? NavBG;
    public Vector2 PositionOffset;
    public float Scale = 1f;
    public Alignment PositionAlignment = Alignment.None;
    public bool MapRotation;
    public bool isMapShown;

    bool warnedTextures;

    /// <summary>Markers drawn by the last pass, for the run report.</summary>
    public int MarkersDrawn { get; private set; }

    protected override void OnUpdate()
    {
        if (!(Scale > 0f)) Scale = 1f;
        float w = Screen.Width, h = Screen.Height;
        switch (PositionAlignment)
        {
            case Alignment.None: inposition = PositionOffset; break;
            case Alignment.LeftTop: inposition = PositionOffset; break;
            case Alignment.RightTop: inposition = new Vector2(w - Size, 0f) + PositionOffset; break;
            case Alignment.LeftBot: inposition = new Vector2(0f, h - Size) + PositionOffset; break;
            case Alignment.RightBot: inposition = new Vector2(w - Size, h - Size) + PositionOffset; break;
        }
    }

    public virtual Vector2 ConvertToNavPosition(Vector3 pos)
    {
        var own = Transform.Position;
        return new Vector2(
            inposition.X + ((pos.X - own.X) + Size * Scale * 0.5f) / Scale,
            inposition.Y + (Size * Scale * 0.5f - (pos.Z - own.Z)) / Scale);
    }

    public virtual void DrawNav(IReadOnlyList<GameObject> enemylists, TextureData navtexture)
    {
        var own = Transform.Position;
        var range = Distance * Scale;
        var centre = inposition + new Vector2(Size * 0.5f, Size * 0.5f);
        var k = Scale >= 1f ? Scale : 1f;
        if (navtexture == null) return;
        for (var i = 0; i < enemylists.Count; i++)
        {
            var target = enemylists[i].Transform.Position;
            if (Vector3.Distance(own, target) > range) continue;
            var p = ConvertToNavPosition(target);
            if (Vector2.Distance(p, centre) + navtexture.Width / 2 >= Size * 0.5f) continue;
            var mw = navtexture.Width / k;
            var mh = navtexture.Height / k;
            Draw.Texture(p.X - mw * 0.5f, p.Y - mh * 0.5f, mw, mh, navtexture);
            MarkersDrawn++;
        }
    }

    public void ShowNavigator(bool show) => isMapShown = show;

    protected override void OnDraw()
    {
        MarkersDrawn = 0;
        if (!isMapShown) return;
        // The turns below are meant for the navigator alone; whatever draws after it gets the transform back.
        var saved = Draw.Matrix;
        var pivot = inposition + new Vector2(Size * 0.5f, Size * 0.5f);
        var yaw = Transform.Yaw;
        if (MapRotation) Draw.Rotate(-yaw, pivot);
        if (EnemyTag != null)
        {
            for (var i = 0; i < EnemyTag.Length; i++)
            {
                var marker = MarkerFor(i);
                if (marker != null) DrawNav(Scene.FindAllWithTag(EnemyTag[i]), marker);
            }
        }
        Draw.Texture(inposition.X, inposition.Y, Size, Size, NavBG!);
        Draw.Rotate(yaw, pivot);
        int cw = NavCompass?.Width ?? 0, ch = NavCompass?.Height ?? 0;
        Draw.Texture(inposition.X + Size * 0.5f - cw / 2, inposition.Y + Size * 0.5f - ch / 2, cw, ch, NavCompass!);
        Draw.Matrix = saved;
    }

    // A tag without a marker picture is skipped, with one line, rather than drawn blank or failing every frame.
    TextureData? MarkerFor(int i)
    {
        var marker = Navtexture != null && i < Navtexture.Length ? Navtexture[i] : null;
        if (marker == null && !warnedTextures)
        {
            Log.Warn($"navigator on '{GameObject.Name}' has no marker picture for tag '{EnemyTag![i]}'; its objects are not shown");
            warnedTextures = true;
        }
        return marker;
    }
}
