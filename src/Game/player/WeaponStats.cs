namespace Game.Player;

/// <summary>
/// One weapon of the catalogue. Damage is per pellet; spread is the half-angle of the cone and recoil the
/// upward camera kick of one shot, both in degrees;
/// a zoom field of view of 0 means the weapon has no zoom. The sound class names the shot in the sound bank.
/// </summary>
public sealed record WeaponStats(
    string Name,
    int ShopEntry,
    WeaponKind Kind,
    float Damage,
    float RoundsPerMinute,
    bool Automatic,
    int ClipSize,
    int MaxAmmo,
    float Spread,
    float Recoil,
    float Range,
    int Pellets,
    float ReloadTime,
    float ZoomFov,
    string SoundClass,
    WeaponLook Look)
{
    public float FireInterval => 60f / RoundsPerMinute;
}
