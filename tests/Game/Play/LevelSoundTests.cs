using Game.Core;
using Tests.Game.Combat;
using Xunit;

namespace Tests.Game.Play;

public class LevelSoundTests : LevelRun
{
    [Fact]
    public void Every_sound_a_fight_plays_is_ready_before_its_first_frame()
    {
        using var audio = new RecordingAudio();
        // A level with an air raid, so that bombs burst too.
        OpenLevel(SceneNames.Dust, 2);
        var ready = audio.Prepared.ToHashSet();
        LetTheBotPlay();
        PlayUntil(() => false, 40f);
        var played = audio.OneShots.Select(s => s.clip).Concat(audio.Played).Distinct().ToList();
        // Shots, reloads, footsteps, the soldiers' rifles, the bombs, the ambience.
        Assert.True(played.Count >= 5, string.Join(", ", played.Select(c => c.Name)));
        Assert.All(played, c => Assert.Contains(c, ready));
    }
}
