using Engine;
using Game.Platform;
using In = Engine.Input.Input;

namespace Game.Hud;

/// <summary>The player's switch for the navigator: each press of the "Navigator" control shows or hides it.</summary>
public sealed class NavigatorToggle : Component
{
    public navigation? navigator;

    protected override void OnUpdate()
    {
        if (navigator != null && In.GetButtonDown(ControlNames.Navigator)) navigator.ShowNavigator(!navigator.isMapShown);
    }
}
