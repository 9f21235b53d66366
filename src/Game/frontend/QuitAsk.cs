using Engine;
using Engine.Input;
using Engine.UI;

namespace Game.Frontend;

/// <summary>On the main menu, Escape (or the gamepad's back button) asks whether to quit, as a desktop game does.</summary>
public sealed class QuitAsk : Component
{
    public GameObject? confirm;

    protected override void OnUpdate()
    {
        // The same press that closed the question (or any other page) does not open it again.
        if (confirm == null || confirm.ActiveSelf || UiFocus.CancelledThisFrame) return;
        if (Input.IsButtonDefined(UiFocus.CancelName) && Input.GetButtonDown(UiFocus.CancelName)) confirm.SetActive(true);
    }
}
