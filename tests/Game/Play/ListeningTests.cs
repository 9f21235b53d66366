using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Rendering;
using Game.Assets;
using Game.Core;
using Game.Maps;
using Tests.Game.Combat;
using Tests.Engine.Audio;
using Xunit;

namespace Tests.Game.Play;

/// <summary>What the game sounds like, heard through the mix the sound card gets.</summary>
public sealed class ListeningTests : LevelRun
{
    readonly Listener ears = new();

    public override void Dispose()
    {
        ears.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Two_minutes_of_a_fight_hold_gunfire_footsteps_ambience_and_voices_and_never_clip()
    {
        OpenLevel(SceneNames.Dust, 2);
        LetTheBotPlay();
        PlayUntil(() => false, 120f);
        var tags = ears.Mix.Tags.ToDictionary(t => t.Tag);
        var heard = ears.Stop();

        Assert.InRange(heard.Seconds, 119.9, 120.1);
        Assert.True(heard.Peak < 1f, $"peak {heard.Peak}");
        foreach (var tag in new[] { SoundSynth.GunfireTag, SoundSynth.FootstepTag, AmbienceSynth.Tag, Clips.VoiceTag, MusicSynth.Tag })
        {
            Assert.True(tags.TryGetValue(tag, out var t) && t.Plays > 0, $"no {tag} in the fight; heard {string.Join(", ", tags.Keys)}");
            // Heard, not merely started: above a whisper over the whole two minutes.
            Assert.True(AudioMix.Decibels(Math.Sqrt(t.Energy / heard.Left.Length)) > -60, $"{tag} is too quiet to hear");
        }
        Assert.True(tags[SoundSynth.GunfireTag].Plays >= 20, $"only {tags[SoundSynth.GunfireTag].Plays} shots in two minutes");
        Assert.True(Heard.Rms(heard.Left) > 0.005 && Heard.Rms(heard.Right) > 0.005);
        // The log says what plays once per scene and loop, never once per shot.
        var lines = Log.Recent.Where(l => l.Contains("sound bank") || l.Contains("loop '")).ToArray();
        Assert.Contains(lines, l => l.Contains("loop 'ambience-desert' (ambience) starts"));
        Assert.Contains(lines, l => l.Contains("sound bank of scene 'Only_de_dust'") && l.Contains("gunfire"));
        Assert.InRange(lines.Length, 3, 10);
    }

    const float ShotGap = 1.5f;

    /// <summary>
    /// An enemy's rifle fired once from each spot, given as metres to the player's right (negative: left) and
    /// ahead, <see cref="ShotGap"/> apart, with every other sound of the level turned off; what was heard of each.
    /// </summary>
    float[][] EnemyShots(params (float side, float ahead)[] spots)
    {
        OpenLevel(SceneNames.Dust);
        var others = new List<AudioSource>();
        Runtime.Current!.FindComponents(others, activeOnly: false);
        foreach (var o in others) { o.Volume = 0; o.Stop(); }
        PlayUntil(() => false, 0.5f);
        var eye = Camera.Main!.Transform;
        var gun = Runtime.Current!.Create("test rifle");
        var source = gun.Add<AudioSource>();
        var skip = ears.Mix.SecondsMixed;
        foreach (var (side, ahead) in spots)
        {
            gun.Transform.Position = eye.Position + eye.Right * side + eye.Forward * ahead;
            source.PlayOneShot(Clips.Gunshot("enemy-rifle"));
            PlayUntil(() => false, ShotGap);
        }
        var heard = ears.Stop();
        var start = (int)(skip * Dsp.SampleRate);
        var each = (int)(ShotGap * Dsp.SampleRate);
        return spots.SelectMany((_, i) => new[] { heard.Left[(start + i * each)..(start + (i + 1) * each)], heard.Right[(start + i * each)..(start + (i + 1) * each)] }).ToArray();
    }

    [Theory]
    [InlineData(-10f)]
    [InlineData(10f)]
    public void An_enemy_shot_on_the_players_left_is_louder_in_the_left_ear_and_on_the_right_in_the_right(float side)
    {
        var lr = EnemyShots((side, 1f));
        var (near, far) = side < 0 ? (lr[0], lr[1]) : (lr[1], lr[0]);
        Assert.True(Heard.Rms(near) > 2 * Heard.Rms(far), $"near ear {Heard.Rms(near)}, far ear {Heard.Rms(far)}");
    }

    [Fact]
    public void A_far_enemy_shot_is_quieter_and_duller_than_a_near_one()
    {
        var shots = EnemyShots((0, 5f), (0, 40f));
        var (near, far) = (shots[0], shots[2]);
        Assert.True(Heard.Rms(far) < 0.5 * Heard.Rms(near), $"near {Heard.Rms(near)}, far {Heard.Rms(far)}");
        Assert.True(Heard.Brightness(far) < 0.8 * Heard.Brightness(near), $"near brightness {Heard.Brightness(near)}, far {Heard.Brightness(far)}");
    }

    [Fact]
    public void The_level_bed_is_under_the_music_slider_and_the_ambience_is_not()
    {
        // As the player leaves it on the settings page.
        global::Engine.Storage.Prefs.SetInt(OptionKeys.MusicVolume, 0);
        OpenLevel(SceneNames.City);
        PlayUntil(() => false, 2f);
        var tags = ears.Mix.Tags.ToDictionary(t => t.Tag);
        Assert.Equal(1, tags[MusicSynth.Tag].Plays);
        Assert.Equal(0, tags[MusicSynth.Tag].Energy);
        Assert.True(tags[AmbienceSynth.Tag].Energy > 0);
    }

    [Fact]
    public void The_menu_plays_its_theme()
    {
        Runtime.OpenNow(SceneNames.Menu);
        PlayUntil(() => false, 2f);
        var heard = ears.Stop();
        Assert.Contains(ears.Mix.Tags, t => t.Tag == MusicSynth.Tag && t.Plays == 1);
        Assert.True(Heard.Rms(heard.Mono()[Dsp.SampleRate..]) > 0.01);
    }

    /// <summary>A step's length above a whisper, its brightness and its share of low thud: what tells one floor from another.</summary>
    static (double length, double bright, double low) Character(float[] s)
    {
        var loud = s.Max(MathF.Abs);
        var last = Array.FindLastIndex(s, x => MathF.Abs(x) > 0.05f * loud);
        var first = Array.FindIndex(s, x => MathF.Abs(x) > 0.05f * loud);
        var low = (float[])s.Clone();
        Dsp.LowPass(low, 200);
        Dsp.LowPass(low, 200);
        return ((last - first) / (double)Dsp.SampleRate, Heard.Brightness(s), Heard.Rms(low) / Heard.Rms(s));
    }

    [Fact]
    public void Footsteps_on_sand_stone_metal_and_water_differ()
    {
        AudioSource feet = null!;
        Runtime.OpenNow(s =>
        {
            s.Create(Camera.MainName).Add<Camera>();
            feet = s.Create("feet").Add<AudioSource>();
            feet.Spatial = false;
        });
        var surfaces = Enum.GetValues<FootSurface>();
        // One step a second, each surface in turn.
        foreach (var surface in surfaces)
        {
            feet.PlayOneShot(Clips.Footsteps(surface)[0]);
            PlayUntil(() => false, 1f);
        }
        var heard = ears.Stop().Mono();
        var steps = surfaces.ToDictionary(s => s, s =>
        {
            var at = Array.IndexOf(surfaces, s) * Dsp.SampleRate;
            return Character(heard[at..(at + Dsp.SampleRate)]);
        });
        var report = string.Join("; ", steps.Select(kv => $"{kv.Key}: {kv.Value.length:0.000} s, bright {kv.Value.bright:0.00}, low {kv.Value.low:0.00}"));
        // Each pair apart by a clear margin on at least one measure.
        foreach (var a in surfaces)
            foreach (var b in surfaces.Where(b => b > a))
            {
                var (x, y) = (steps[a], steps[b]);
                var apart = Math.Abs(x.length - y.length) > 0.04 || Math.Abs(x.bright - y.bright) > 0.1 || Math.Abs(x.low - y.low) > 0.1;
                Assert.True(apart, $"{a} and {b} sound alike: {report}");
            }
        Assert.True(steps[FootSurface.Stone].bright > steps[FootSurface.Sand].bright, report);
        Assert.True(steps[FootSurface.Water].length > steps[FootSurface.Stone].length, report);
    }

    [Fact]
    public void Each_map_has_surroundings_of_its_own()
    {
        var seen = new Dictionary<string, (double bright, double low)>();
        foreach (var map in MapInfo.All)
        {
            var s = Sounds.Ambience(map.Ambience).Samples;
            var low = (float[])s.Clone();
            Dsp.LowPass(low, 150);
            seen[map.DisplayName] = (Heard.Brightness(s), Heard.Rms(low) / Heard.Rms(s));
        }
        var report = string.Join("; ", seen.Select(kv => $"{kv.Key}: bright {kv.Value.bright:0.000}, low {kv.Value.low:0.00}"));
        foreach (var a in seen)
            foreach (var b in seen.Where(b => string.CompareOrdinal(a.Key, b.Key) < 0))
                Assert.True(Math.Abs(a.Value.bright - b.Value.bright) > 0.01 || Math.Abs(a.Value.low - b.Value.low) > 0.05, $"{a.Key} and {b.Key} sound alike: {report}");
        // Birds and insects are bright; the desert is wind.
        Assert.True(seen["Aztec"].bright > seen["Dust"].bright, report);
    }
}

public sealed class WadingTests : LevelRun
{
    [Fact]
    public void Walking_up_the_Aztec_river_wades()
    {
        using var audio = new RecordingAudio();
        OpenLevel(SceneNames.Aztec);
        var layout = MapInfo.Aztec.Layout;
        var (col, row, _) = layout.Cells().First(c => c.c == MapLayout.Water && layout.At(c.col, c.row + 1) == MapLayout.Water && layout.At(c.col, c.row + 2) == MapLayout.Water);
        Player.Transform.Position = layout.Centre(col, row) + new System.Numerics.Vector3(0, 1, 0);
        PlayUntil(() => false, 1f);
        audio.OneShots.Clear();
        PlayUntil(() => false, 2f, () =>
        {
            global::Engine.Input.Input.SetButton(global::Game.Platform.ControlNames.Forward, true);
        });
        Assert.Contains(audio.OneShots, s => s.clip.Name == "footstep-water");
    }
}
