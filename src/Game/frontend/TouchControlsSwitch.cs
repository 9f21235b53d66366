using Engine;
using Engine.Input;

namespace Game.Frontend;

/// <summary>
/// Shows the on-screen controls by the player's setting: always, never, or from the first touch until a
/// mouse or a key is used.
/// </summary>
public sealed class TouchControlsSwitch : Component
{
    public GameObject? controls;

    protected override void OnUpdate()
    {
        if (controls == null) return;
        var show = GameOptions.Touch switch
        {
            TouchControlsMode.Always => true,
            TouchControlsMode.Never => false,
            _ => InputActivity.Last == InputKind.Touch,
        };
        if (controls.ActiveSelf != show) controls.SetActive(show);
    }
}
