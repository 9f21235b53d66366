/*
 * Each frame colours a pair of on and off buttons by whether an audio source is playing; a missing
 * source counts as not playing, so off is lit.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Engine.UI;

namespace Game.Frontend;

/// <summary>Lights the sound switch's button that matches what its source is doing.</summary>
public sealed class SoundSwitchLook : Component
{
    public AudioSource? source;
    public Button? on, off;
    public Color4 lit = new(0.55f, 0.45f, 0.16f, 1f);

    Color4 onNormal, offNormal;

    protected override void OnStart()
    {
        // Read before the first update overwrites Normal with lit, otherwise the plain colour
        // would be lost.
        if (on != null) onNormal = on.Normal;
        if (off != null) offNormal = off.Normal;
    }

    protected override void OnUpdate()
    {
        var playing = source != null && source.IsPlaying;
        if (on != null) on.Normal = playing ? lit : onNormal;
        if (off != null) off.Normal = playing ? offNormal : lit;
    }
}
