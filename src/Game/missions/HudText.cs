using Engine.UI;
using Game.World;
using Game.Controls;

namespace Game.Missions;

/// <summary>
/// Writes a number-based text to a label only when the numbers change, so the HUD's
/// per-frame readouts build no strings in steady state.
/// </summary>
internal struct HudText
{
    long last;
    bool written;

    /// <summary>Pass a static lambda: a capturing one would allocate on every call, changed or not.</summary>
    public void Set(Label? label, long key, Func<long, string> text)
    {
        if (label == null || (written && key == last)) return;
        last = key;
        written = true;
        label.Text = text(key);
    }
}
