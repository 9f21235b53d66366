using Engine.Rendering;
using Game.Assets;

namespace Game.Player;

/// <summary>The view through a rifle scope: the round reticle in the middle of the screen, black round it.</summary>
public static class ScopeOverlay
{
    public static void Draw()
    {
        var side = MathF.Min(Screen.Width, Screen.Height);
        var x = (Screen.Width - side) * 0.5f;
        var y = (Screen.Height - side) * 0.5f;
        Engine.Rendering.Draw.Texture(x, y, side, side, ScopeReticle.Texture, Color4.White);
        if (x > 0f)
        {
            Engine.Rendering.Draw.Rect(0f, 0f, x + 1f, Screen.Height, Color4.Black);
            Engine.Rendering.Draw.Rect(x + side - 1f, 0f, x + 1f, Screen.Height, Color4.Black);
        }
        if (y > 0f)
        {
            Engine.Rendering.Draw.Rect(0f, 0f, Screen.Width, y + 1f, Color4.Black);
            Engine.Rendering.Draw.Rect(0f, y + side - 1f, Screen.Width, y + 1f, Color4.Black);
        }
    }
}
