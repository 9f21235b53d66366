using Engine.Assets;

namespace Game.Assets;

/// <summary>The house adverts' sounds: a short bright sting as one comes up, and the menu's click as it goes.</summary>
public static class AdvertSounds
{
    static readonly Lazy<SoundData> sting = new(MakeSting);

    public static SoundData Sting => sting.Value;
    public static SoundData Close => Sounds.UiClick;

    // A rising major arpeggio over a soft low fifth: unmistakably "not the battlefield".
    static SoundData MakeSting()
    {
        const float length = 1.1f;
        var s = new float[Dsp.Samples(length)];
        (float at, float hz, float gain)[] notes = { (0f, 523.25f, 0.6f), (0.11f, 659.25f, 0.6f), (0.22f, 783.99f, 0.7f), (0.33f, 1046.5f, 0.8f) };
        foreach (var (at, hz, gain) in notes) Dsp.Mix(s, Dsp.DecayingSine(length - at, hz, 0.35f), at, gain);
        Dsp.Mix(s, Dsp.DecayingSine(length, 130.81f, 0.6f), 0f, 0.35f);
        Dsp.Mix(s, Dsp.DecayingSine(length, 196f, 0.6f), 0f, 0.25f);
        Dsp.FadeOut(s, 0.15f);
        Dsp.Normalize(s, 0.6f);
        return new SoundData("advert-sting", Dsp.SampleRate, s, "advert");
    }
}
