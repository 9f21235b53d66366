using Engine;
using Engine.Audio;

namespace Game.Frontend;

/// <summary>A settings page's sound switch: starts and stops one audio source; nothing is remembered.</summary>
public sealed class setting : Component
{
    public AudioSource? source1;

    public void soundon() => source1?.Play();
    public void soundff() => source1?.Stop();
}
