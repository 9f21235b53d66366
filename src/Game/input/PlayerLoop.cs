using Engine;
using Game.Combat;
using Game.Player;

namespace Game.Controls;

/// <summary>
/// The player's frame, in the one order it must have: one source fills the command (the bot when it is
/// switched on, else the devices through the input mapping), the character moves and looks, the switcher
/// changes weapons, auto-fire aims along the new view and may add a fire press, the mapping shows the
/// command, and the weapon in hand takes it. A shot therefore leaves the gun at most once a frame,
/// whoever pressed.
/// </summary>
public sealed class PlayerLoop : Component
{
    InputControl? input;
    BotBrain? bot;
    PlayerCharacter? character;
    WeaponSwitcher? switcher;
    autoFireManager? autoFire;
    WeaponInHand hand = null!;

    // The player acts before the rest of the world reacts to where he is and what he hit.
    public override int UpdateOrder => -500;

    protected override void OnStart()
    {
        input = Get<InputControl>();
        bot = Get<BotBrain>();
        character = Get<PlayerCharacter>();
        switcher = Get<WeaponSwitcher>();
        autoFire = GameObject.GetInChildren<autoFireManager>();
        hand = Scene.Service<WeaponInHand>();
    }

    protected override void OnUpdate()
    {
        var devices = input?.Read() ?? default;
        var command = bot is { IsLive: true } ? bot.Think() : devices;
        if (character is { IsLive: true }) character.Step(command);
        if (switcher is { IsLive: true }) switcher.Step(command);
        if (autoFire is { IsLive: true }) autoFire.Filter(ref command);
        input?.Show(command);
        if (hand.Weapon is { IsLive: true } weapon) weapon.Step(command);
    }
}
