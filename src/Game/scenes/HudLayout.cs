using Engine.UI;

namespace Game.Scenes;

/// <summary>Where one readout of the in-play HUD sits on the 1280 × 720 reference canvas, from its anchor corner.</summary>
public readonly record struct HudSpot(string Name, Anchor Anchor, float X, float Y, float Width, float Height);

/// <summary>
/// The in-play HUD in one table. The canvas scales it uniformly to the window and keeps each corner's
/// readouts on that corner, so nothing overlaps or leaves the screen from 4:3 to 16:9. The left side from
/// 40 % to 80 % of the height is the radar's.
/// </summary>
public static class HudLayout
{
    public static readonly HudSpot Pause = new("Pause", Anchor.TopLeft, 20, 20, 64, 56);
    public static readonly HudSpot Health = new("Health", Anchor.TopLeft, 20, 86, 210, 56);
    public static readonly HudSpot Clock = new("Clock Back", Anchor.Top, 0, 16, 190, 60);
    public static readonly HudSpot Kills = new("Kills Back", Anchor.TopRight, -20, 16, 200, 60);
    public static readonly HudSpot Coins = new("Coins", Anchor.TopRight, -20, 82, 220, 30);
    public static readonly HudSpot Weapon = new("Weapon", Anchor.BottomRight, -20, -16, 270, 76);

    /// <summary>The radar's picture, as fractions of the screen (it is stretched to the screen, not scaled).</summary>
    public const float RadarLeft = 20f / 1024f, RadarTop = 310f / 768f, RadarRight = 345f / 1024f, RadarBottom = 610f / 768f;
}
