namespace Game.Player;

/// <summary>Which shot sound a weapon makes; the sound bank holds one clip per class.</summary>
public enum WeaponSound { Pistol, Rifle, Smg, Shotgun, Sniper }
