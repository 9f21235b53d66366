using Engine;
using Engine.Assets;
using Engine.Audio;
using Game.Assets;

namespace Game.Ads;

/// <summary>Plays an advert's sounds from one quiet corner of whatever scene is running; silent with no scene or no sound card.</summary>
public static class AdSound
{
    const string ObjectName = "Advert Sound";

    public static void Play(SoundData sound)
    {
        var scene = Runtime.Current;
        if (scene == null) return;
        var go = scene.Find(ObjectName) ?? scene.Create(ObjectName);
        var source = go.Get<AudioSource>() ?? go.Add<AudioSource>();
        source.Spatial = false;
        source.PlayOneShot(Clips.Of(sound));
    }
}
