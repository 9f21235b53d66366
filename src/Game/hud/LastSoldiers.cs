using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Rendering;
using Game.Core;

namespace Game.Hud;

/// <summary>
/// Helps the player find the last few soldiers of a level: once three or fewer are left, a line under the clock
/// says so and the navigator marks each of them, on its ring when one is beyond it. Drawn after the
/// navigator, on the same object.
/// </summary>
public sealed class LastSoldiers : Component
{
    public const int MarkedAtMost = 3;

    public navigation? navigator;
    public string enemyTag = Tags.Flesh;

    static readonly string[] Lines =
    [
        "", "1 enemy left — marked on your map", "2 enemies left — marked on your map", "3 enemies left — marked on your map",
    ];
    // The font has no long dash: each line is drawn in its two halves with a drawn dash between.
    static readonly (string Before, string After)[] Halves = Lines.Select(Split).ToArray();
    static readonly Lazy<TextureData> ring = new(() => MakeRing(48));

    int shown;

    public override int UpdateOrder => 10;

    /// <summary>The line on show, or empty when more than <see cref="MarkedAtMost"/> are left.</summary>
    public string Line { get; private set; } = "";

    /// <summary>Soldiers marked on the navigator by the last pass.</summary>
    public int Marked { get; private set; }

    protected override void OnUpdate()
    {
        var left = Scene.CountWithTag(enemyTag);
        shown = left is > 0 and <= MarkedAtMost && MissionState.Mission.Running ? left : 0;
        Line = Lines[shown];
    }

    protected override void OnDraw()
    {
        Marked = 0;
        if (Line.Length == 0) return;
        DrawLine();
        if (navigator is { isMapShown: true } nav) Mark(nav);
    }

    static (string, string) Split(string line)
    {
        var dash = line.IndexOf('—');
        return dash < 0 ? (line, "") : (line[..dash].TrimEnd(), line[(dash + 1)..].TrimStart());
    }

    void DrawLine()
    {
        var h = Screen.Height;
        var size = MathF.Round(h * 0.032f);
        var (first, second) = Halves[shown];
        var a = Draw.MeasureText(first, size).X;
        var b = Draw.MeasureText(second, size).X;
        var gap = size * 0.4f;
        var dashWidth = size * 0.8f;
        var x = Screen.Width * 0.5f - (a + b + dashWidth + 2f * gap) * 0.5f;
        var y = MathF.Round(h * 0.118f);
        var back = new Color4(0f, 0f, 0f, 0.55f);
        Draw.Rect(x - size * 0.5f, y - size * 0.2f, a + b + dashWidth + 2f * gap + size, size * 1.4f, back);
        var colour = new Color4(1f, 0.78f, 0.3f, 1f);
        Draw.Text(first, x, y, size, colour);
        Draw.Rect(x + a + gap, y + size * 0.5f, dashWidth, MathF.Max(2f, size * 0.09f), colour);
        Draw.Text(second, x + a + gap + dashWidth + gap, y, size, colour);
    }

    void Mark(navigation nav)
    {
        var saved = Draw.Matrix;
        var size = nav.Size;
        var pivot = nav.inposition + new Vector2(size * 0.5f, size * 0.5f);
        if (nav.MapRotation) Draw.Rotate(-nav.Transform.Yaw, pivot);
        var pulse = 0.75f + 0.25f * MathF.Sin((float)Time.Now * 6f);
        var side = MathF.Max(20f, size * 0.11f) * pulse;
        var reach = size * 0.5f - side * 0.5f - 2f;
        var soldiers = Scene.FindAllWithTag(enemyTag);
        for (var i = 0; i < soldiers.Count; i++)
        {
            var p = nav.ConvertToNavPosition(soldiers[i].Transform.Position);
            // One beyond the map's ring is held on its edge, in its direction, so the player knows which way to go.
            var off = p - pivot;
            var far = off.Length();
            var edge = far > reach ? pivot + off * (reach / far) : p;
            Draw.Texture(edge.X - side * 0.5f, edge.Y - side * 0.5f, side, side, ring.Value, new Color4(1f, 0.35f, 0.15f, 0.95f));
            Marked++;
        }
        Draw.Matrix = saved;
    }

    static TextureData MakeRing(int size)
    {
        var t = new TextureData("last-soldier-ring", size, size);
        var half = (size - 1) * 0.5f;
        for (var y = 0; y < size; y++)
            for (var x = 0; x < size; x++)
            {
                var d = MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half;
                var a = MathX.Clamp01(1f - MathF.Abs(d - 0.78f) / 0.16f) + MathX.Clamp01((0.22f - d) / 0.1f);
                t.Set(x, y, new Rgba(255, 255, 255, (byte)(MathX.Clamp01(a) * 255)));
            }
        return t;
    }
}
