using Engine;
using Engine.UI;
using Game.Missions;
using Game.Ui;

namespace Game.Scenes;

/// <summary>The in-play readouts of a level, placed from <see cref="HudLayout"/>: pause, health, clock, kills, coins and weapon.</summary>
public static class HudReadoutsBuilder
{
    public static void Build(GameObject play, LevelHud hud, Action<string> press)
    {
        var p = HudLayout.Pause;
        var pause = UiKit.Button(play, p.Name, "II", p.X, p.Y, p.Width, p.Height, press, anchor: p.Anchor);
        // A control of the fight, not of a page: Enter and the gamepad's A must not pause.
        pause.Focusable = false;

        var status = play.Add<PlayerStatusReadout>();
        var health = Back(play, HudLayout.Health);
        var bar = health.AddChild("Health Bar").Add<Slider>();
        bar.Anchor = Anchor.TopLeft; bar.X = 12; bar.Y = 10; bar.Width = HudLayout.Health.Width - 24; bar.Height = 12;
        bar.Back = UiTheme.SliderBack;
        bar.BlocksPointer = false;
        status.healthBar = bar;
        status.healthText = UiKit.Label(health, "Health Text", "+ 100", 12, 24, 120, 30, 24f, UiTheme.Text, TextAlign.Left, Anchor.TopLeft);

        var clock = Back(play, HudLayout.Clock);
        hud.timeText = UiKit.Label(clock, "Clock", "08:00", 0, 0, HudLayout.Clock.Width, HudLayout.Clock.Height, 44f, UiTheme.Text);

        // The count reads "total/killed"; the caption says so in the same order.
        var kills = Back(play, HudLayout.Kills);
        UiKit.Label(kills, "Kills Caption", "ENEMIES / KILLED", 0, 4, HudLayout.Kills.Width, 18, 14f, UiTheme.TextDim, anchor: Anchor.Top);
        hud.enemiesText = UiKit.Label(kills, "Kills", "0/0", 0, -4, HudLayout.Kills.Width, 36, 32f, UiTheme.Text, anchor: Anchor.Bottom);

        var c = HudLayout.Coins;
        hud.totalScoreText = UiKit.Label(play, c.Name, "0   gold", c.X, c.Y, c.Width, c.Height, 22f, UiTheme.Title, TextAlign.Right, c.Anchor);

        var weapon = Back(play, HudLayout.Weapon);
        status.weaponName = UiKit.Label(weapon, "Weapon Name", "", -14, 6, HudLayout.Weapon.Width - 28, 24, 20f, UiTheme.TextDim, TextAlign.Right, Anchor.TopRight);
        status.ammoText = UiKit.Label(weapon, "Ammo", "", -14, -6, HudLayout.Weapon.Width - 28, 40, 34f, UiTheme.Text, TextAlign.Right, Anchor.BottomRight);
    }

    /// <summary>A readout's backing plate; it lets clicks through to the view.</summary>
    static GameObject Back(GameObject play, HudSpot s)
    {
        var back = UiKit.Panel(play, s.Name, s.X, s.Y, s.Width, s.Height, UiTheme.PanelBack, s.Anchor);
        back.Add<Frontend.GraphicIgnoreRaycast>();
        return back;
    }
}
