using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Ui;

/// <summary>A ring of dots turning in the drawing pass, on unscaled time so it turns whatever the game clock does.</summary>
public sealed class LoadingSpinner : Component
{
    public float CentreX = 1180f, CentreY = 660f;
    public float Radius = 22f;
    const int Dots = 10;

    protected override void OnDraw()
    {
        var sx = Screen.Width / UiKit.ReferenceWidth;
        var sy = Screen.Height / UiKit.ReferenceHeight;
        var saved = Draw.Matrix;
        var turn = (float)(Time.UnscaledNow * 300.0 % 360.0);
        for (var i = 0; i < Dots; i++)
        {
            Draw.Matrix = Draw.RotationAbout(turn + i * 360f / Dots, new Vector2(CentreX, CentreY)) * Draw.Scale(sx, sy);
            var a = (i + 1) / (float)Dots;
            Draw.Rect(CentreX - 3f, CentreY - Radius - 4f, 6f, 8f, UiTheme.Title.WithAlpha(a));
        }
        Draw.Matrix = saved;
    }
}
