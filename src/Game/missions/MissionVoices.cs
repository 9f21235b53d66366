using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Storage;
using Game.Core;

namespace Game.Missions;

/// <summary>
/// The scripted openings of a map's levels: level 1's radio call with its caption and the police officer
/// moving off, and the fires of levels 7 and 8 going out a few seconds in.
/// </summary>
public sealed class MissionVoices : Component
{
    public const string PoliceWalk = "Walk with carbine aimed";

    public AudioClip? l1_Audio;
    public GameObject? censor;
    public GameObject? fire07;
    public GameObject? fire08;
    public GameObject? policeLevel01;

    protected override void OnStart()
    {
        switch (Prefs.GetInt(SaveKeys.SelectLevel))
        {
            case 0: Schedule(nameof(LevelOne), 1f); break;
            case 6: Schedule(nameof(LevelSeven), 3f); break;
            case 7: Schedule(nameof(LevelEight), 3f); break;
        }
    }

    public void LevelOne()
    {
        Get<AudioSource>()?.PlayOneShot(l1_Audio);
        censor?.SetActive(true);
        policeLevel01?.GetInChildren<Animator>()?.Play(PoliceWalk);
    }

    public void LevelSeven() => fire07?.SetActive(false);

    public void LevelEight() => fire08?.SetActive(false);
}
