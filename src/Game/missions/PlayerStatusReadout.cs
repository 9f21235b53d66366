using System.Globalization;
using Engine;
using Engine.Rendering;
using Engine.UI;
using Game.Core;
using Game.Platform;
using Game.Player;

namespace Game.Missions;

/// <summary>The player's hit points and weapon on the HUD: a health bar with its number, the weapon's name and its rounds.</summary>
public sealed class PlayerStatusReadout : Component
{
    /// <summary>The hit points a full bar stands for; bought health shows as a full bar until it is spent.</summary>
    public float fullHealth = 100f;
    public Slider? healthBar;
    public Label? healthText, weaponName, ammoText;
    public Color4 healthy = new(0.45f, 0.85f, 0.4f, 0.95f), wounded = new(0.95f, 0.25f, 0.2f, 0.95f);
    public Color4 reloading = new(1f, 0.8f, 0.3f, 1f);

    IPlayerCharacter? player;
    HudText healthOut, ammoOut;
    Weapon? namedWeapon;

    protected override void OnStart() => player = Scene.Find(Tags.PlayerObject)?.Get<IPlayerCharacter>();

    protected override void OnUpdate()
    {
        if (player != null)
        {
            var hp = player.HitPoints;
            healthOut.Set(healthText, (long)MathF.Ceiling(MathF.Max(0f, hp)), static v => "+ " + v.ToString(CultureInfo.InvariantCulture));
            if (healthBar != null)
            {
                healthBar.Min = 0f;
                healthBar.Max = 1f;
                var share = Math.Clamp(hp / fullHealth, 0f, 1f);
                healthBar.Value = share;
                healthBar.Fill = share > 0.3f ? healthy : wounded;
            }
        }
        var weapon = Weapon.current;
        if (weapon == null || weapon.IsRemoved) return;
        if (weapon != namedWeapon && weaponName != null)
        {
            namedWeapon = weapon;
            weaponName.Text = weapon.stats.Name;
        }
        ammoOut.Set(ammoText, ((long)weapon.bulletsLeft << 32) | (uint)weapon.ammo, static k => (int)(k >> 32) + " / " + (int)(uint)k);
        if (ammoText != null) ammoText.Color = weapon.IsReloading ? reloading : Color4.White;
    }
}
