using Engine;
using Game.Core;

namespace Game.Economy;

/// <summary>The menu's coin readout page. Its process-wide flag chooses the page the menu opens on.</summary>
public sealed class SliderController : Component
{
    /// <summary>False at process start; the level HUD's "Menu" buttons clear it.</summary>
    public static bool dogSelection { get => MissionState.dogSelection; set => MissionState.dogSelection = value; }
}
