using Engine;
using Engine.Input;
using Engine.UI;
using Game.Combat;
using Game.Core;
using Game.Frontend;
using Game.Missions;

namespace Game.Controls;

/// <summary>
/// The pause control of the touch layer (Escape or P on a keyboard) pauses the level and resumes it. The level
/// also pauses when its window loses the focus (unless the player turned that off), so nothing runs unseen.
/// </summary>
public sealed class PauseKey : Component
{
    public LevelHud? hud;

    bool hadFocus = true;

    protected override void OnUpdate()
    {
        var focused = Input.WindowFocused;
        var lostFocus = hadFocus && !focused;
        hadFocus = focused;
        if (lostFocus && hud != null && GameOptions.PauseOnFocusLoss && MissionState.Mission is { Running: true })
        {
            Log.Info("the window lost the focus; the level pauses");
            hud.BtnController("Pause");
            return;
        }
        var input = InputControl.instance;
        // Escape spent on a page (going back from the settings, resuming from the pause panel) is not pressed twice,
        // nor a key pressed to be bound on the controls page.
        if (hud == null || input == null || !input.pausePress || UiFocus.CancelledThisFrame || UiFocus.Held) return;
        // The settings open over the pause panel: the pause key first takes the player back to that panel.
        if (hud.IsPaused && hud.settingPannel is { ActiveSelf: true } settings) settings.SetActive(false);
        else hud.BtnController(hud.IsPaused ? "Resume" : "Pause");
    }
}
