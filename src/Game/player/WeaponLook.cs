using Engine.Rendering;

namespace Game.Player;

/// <summary>
/// How a weapon's model is dressed: the colour of its metal and of its furniture (grips, stock, handguard),
/// and the finish painted over the metal. A family shares one shape; its variants differ in their look.
/// </summary>
public sealed record WeaponLook(Color4 Body, Color4 Accent, WeaponFinish Finish);

/// <summary>What covers a weapon's metal: plain worn steel or a camouflage.</summary>
public enum WeaponFinish { Steel, Desert, Woodland, Arctic, Night, Dragon }
