using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Game.Assets;

namespace Game.World;

/// <summary>
/// Water thrown up: droplets and their sound where a bullet goes in, and at a wading stride. A level without
/// water never builds it, and then a splash is nothing.
/// </summary>
public sealed class Splashes
{
    public ParticleEmitter? droplets;
    public float bulletVolume = 0.8f, strideVolume = 0.55f;

    static readonly Color4 Spray = new(0.75f, 0.85f, 0.9f);
    // A few sources round in turn: a burst of shots into a river is heard shot by shot, each where it landed.
    const int Voices = 4;
    readonly AudioSource?[] voices = new AudioSource?[Voices];
    AudioClip[] bulletClips = [], strideClips = [];
    int next, take;

    public bool Built => droplets != null;

    public static Splashes Build(Scene scene)
    {
        var splashes = scene.Service<Splashes>();
        var o = scene.Create("Splashes");
        var e = o.AddChild("Droplets").Add<ParticleEmitter>();
        e.Preset = ParticlePreset.Sparks;
        e.Scale = 0.45f;
        e.Tint = Spray;
        e.MaxParticles = 96;
        splashes.droplets = e;
        for (var i = 0; i < Voices; i++) splashes.voices[i] = o.AddChild("Splash Voice").Add<AudioSource>();
        splashes.bulletClips = SplashSounds.Bullets.Select(Clips.Of).ToArray();
        splashes.strideClips = SplashSounds.Strides.Select(Clips.Of).ToArray();
        return splashes;
    }

    /// <summary>A bullet broke the surface here.</summary>
    public void Bullet(Vector3 at)
    {
        if (droplets == null) return;
        Throw(at, 10);
        var voice = voices[next];
        next = (next + 1) % Voices;
        if (voice == null) return;
        voice.Transform.Position = at;
        voice.PlayOneShot(Pick(bulletClips), bulletVolume);
    }

    /// <summary>A stride through the water at these feet, heard from the wader's own source.</summary>
    public void Stride(Vector3 feet, AudioSource? source, float strength = 1f)
    {
        if (droplets == null) return;
        Throw(feet, (int)(6 * strength));
        source?.PlayOneShot(Pick(strideClips), strideVolume * strength);
    }

    void Throw(Vector3 at, int count)
    {
        droplets!.Transform.Position = at + new Vector3(0f, 0.02f, 0f);
        droplets.Transform.Rotation = MathX.LookRotation(Vector3.UnitY);
        droplets.Emit(count);
    }

    AudioClip? Pick(AudioClip[] clips) => clips.Length == 0 ? null : clips[take++ % clips.Length];
}
