namespace Game.Player;

/// <summary>The families of the catalogue: each has its own shape, shot and handling.</summary>
public enum WeaponKind { Pistol, Ak47, Mp5, M4, Shotgun, Sniper }
