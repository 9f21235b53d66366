using Engine.Rendering;

namespace Game.Player;

/// <summary>
/// The shape parameters of a first-person weapon model, in metres: a receiver, a barrel, a magazine,
/// and optionally a stock, a scope and a pump grip.
/// </summary>
public sealed record WeaponLook(
    Color4 Body,
    Color4 Accent,
    float BodyLength,
    float BarrelLength,
    float MagazineLength,
    bool Stock,
    bool Scope,
    bool Pump);
