namespace Game.Player;

/// <summary>The families of the catalogue; a slot key selects within one family.</summary>
public enum WeaponKind { Pistol, Ak47, Mp5, M4, Shotgun, Sniper }
