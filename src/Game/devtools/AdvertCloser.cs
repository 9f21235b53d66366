using Engine;
using Engine.UI;
using Game.Ads;

namespace Game.DevTools;

/// <summary>
/// Autoplay's hand on an advert: it waits for the close or skip button to show, takes a moment as a player
/// would, and presses it. While an advert is up the pilot does nothing else.
/// </summary>
public sealed class AdvertCloser
{
    /// <summary>Real seconds between the button showing and the press.</summary>
    public float Reaction = 0.6f;
    double seenAt = -1;

    /// <summary>True while an advert has the screen.</summary>
    public bool Step()
    {
        if (ScreenOverlays.Top is not AdOverlay advert)
        {
            seenAt = -1;
            return ScreenOverlays.Showing;
        }
        var button = Shown(advert, AdOverlay.SkipButton) ?? Shown(advert, AdOverlay.CloseButton);
        if (button == null) return true;
        if (seenAt < 0) seenAt = Time.UnscaledNow;
        if (Time.UnscaledNow < seenAt + Reaction) return true;
        Log.Info($"autoplay presses '{button}' on the advert");
        UiState.Press(button);
        seenAt = -1;
        return true;
    }

    static string? Shown(AdOverlay advert, string name)
    {
        foreach (var b in advert.Buttons)
            if (b.Shown && b.Name == name) return name;
        return null;
    }
}
