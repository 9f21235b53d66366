/*
 * Drives the player rig through simulated input and damage messages and checks health, view,
 * movement and foot sounds. OpenPlayer defines the controls and builds the player on flat ground,
 * and each test must call it before touching the character field. Tests that need the player
 * settled step some frames first and take their reference position after that. Saved preferences
 * have to be written before OpenPlayer, because the health bonus is applied at start.
 */
using System.Numerics;
using Engine;
using Engine.Storage;
using Game.Combat;
using Game.Core;
using Game.Platform;
using Game.Player;
using Tests.Game.Combat;
using Xunit;
using In = Engine.Input.Input;

namespace Tests.Game.Player;

public class PlayerCharacterTests : EngineFixture
{
    PlayerCharacter character = null!;

    void OpenPlayer()
    {
        foreach (var b in ControlNames.Buttons) In.DefineButton(b);
        // The huge sensitivity and gravity let an axis reach its target within one frame, so
        // speeds and turns can be measured without a ramp.
        foreach (var a in ControlNames.Axes) In.DefineAxis(a, sensitivity: 1e6f, gravity: 1e6f);
        // Unbounded, so that a mouse movement such as 500 is not cut down to the range of an
        // ordinary axis.
        foreach (var a in ControlNames.RawAxes) In.DefineAxis(a, unbounded: true);
        Open(s =>
        {
            CombatKit.Ground(s);
            character = PlayerRig.Build(s, Vector3.Zero).Get<PlayerCharacter>()!;
        });
    }

    [Theory]
    [InlineData(0, 100f)]
    [InlineData(90, 190f)]
    [InlineData(10, 110f)]
    public void The_saved_health_bonus_is_added_once_at_start(int health, float expected)
    {
        // For zero the key stays unwritten, which tests the default of 100 with no saved bonus.
        if (health != 0) Prefs.SetInt(SaveKeys.Health, health);
        OpenPlayer();
        // Thirty frames would expose a bonus added on each update: 10 must give 110, not 120 or
        // more.
        Frames(30);
        Assert.Equal(expected, character.hitPoints);
        Assert.Equal(expected, ((IPlayerCharacter)character).HitPoints);
    }

    [Fact]
    public void Apply_damage_takes_an_int_or_a_float_by_message()
    {
        OpenPlayer();
        Frames(1);
        Assert.True(character.GameObject.SendUp("ApplyDamage", 2));
        Assert.Equal(98f, character.hitPoints);
        character.GameObject.SendUp("ApplyDamage", 2.5f);
        Assert.Equal(95.5f, character.hitPoints);
    }

    [Fact]
    public void A_hit_flashes_and_points_at_the_shooter_it_carries()
    {
        OpenPlayer();
        Frames(1);
        // Ten to the west of a player who faces +Z, which is a quarter turn to the left and gives
        // the bearing of -90.
        var from = character.Transform.Position + new Vector3(-10f, 0f, 0f);
        character.GameObject.SendUp("ApplyDamage", Hit.Shot(2f, null, from, character.Transform.Position));
        Assert.Equal(98f, character.hitPoints);
        Assert.Equal(1f, character.DamageFlash);
        Assert.True(character.DamageHasDirection);
        Assert.Equal(-90f, character.DamageBearing, 1);
        Frames(1);
        // A bare number carries no shooter, so this hit must clear the direction left by the one
        // before.
        character.ApplyDamage(2f);
        Assert.False(character.DamageHasDirection);
        Frames(40);
        Assert.Equal(0f, character.DamageFlash);
    }

    [Fact]
    public void Looking_up_and_down_stops_at_85_degrees()
    {
        OpenPlayer();
        // Far more than is needed to pass the limit, so the pitch ends exactly on the clamp.
        In.SetAxis(ControlNames.MouseY, 500f);
        Frames(1);
        Assert.Equal(85f, character.pitch);
        In.SetAxis(ControlNames.MouseY, -500f);
        Frames(1);
        Assert.Equal(-85f, character.pitch);
    }

    [Theory]
    [InlineData(null, 4f)]
    [InlineData(ControlNames.Sprint, 7f)]
    [InlineData(ControlNames.Crouch, 2f)]
    [InlineData(ControlNames.Prone, 1f)]
    public void Walks_forward_at_the_speed_of_its_stance(string? held, float speed)
    {
        OpenPlayer();
        Frames(10);
        var from = character.Transform.Position;
        for (var i = 0; i < 60; i++)
        {
            // A button set here lasts for one step, so holding it means setting it again before
            // each one.
            In.SetButton(ControlNames.Forward, true);
            if (held != null) In.SetButton(held, true);
            Runtime.Step(Dt);
        }
        // Sixty frames make one second, so the distance equals the speed: sprinting at 7 must
        // cover between 6.3 and 7.14.
        Assert.InRange(character.Transform.Position.Z - from.Z, speed * 0.9f, speed * 1.02f);
        Assert.InRange(character.Transform.Position.Y, from.Y - 0.05f, from.Y + 0.05f);
    }

    [Fact]
    public void Jumps_and_comes_back_down()
    {
        OpenPlayer();
        Frames(10);
        var ground = character.Transform.Position.Y;
        In.SetButton(ControlNames.Jump, true);
        var peak = ground;
        for (var i = 0; i < 90; i++)
        {
            Runtime.Step(Dt);
            // The peak is tracked over the whole jump because the last frame finds the player on
            // the ground again.
            peak = MathF.Max(peak, character.Transform.Position.Y);
        }
        Assert.InRange(peak - ground, 0.7f, 1.3f);
        Assert.InRange(character.Transform.Position.Y, ground - 0.05f, ground + 0.05f);
    }

    [Fact]
    public void Footsteps_play_at_the_stride_rate_only_while_walking()
    {
        using var audio = new RecordingAudio();
        OpenPlayer();
        character.footstepClips = [RecordingAudio.Clip("step 1"), RecordingAudio.Clip("step 2")];
        Frames(60);
        // A second of standing still must be silent before the walk begins, so the count below
        // comes from walking alone.
        Assert.Empty(audio.OneShots);
        for (var i = 0; i < 120; i++)
        {
            In.SetButton(ControlNames.Forward, true);
            Runtime.Step(Dt);
        }
        // Two seconds of walking give three or four steps, roughly one each half second or a
        // little more.
        Assert.InRange(audio.OneShots.Count, 3, 4);
        Assert.All(audio.OneShots, s => Assert.StartsWith("step", s.clip.Name));
    }

    [Theory]
    [InlineData(0.5f, "wade")]
    [InlineData(-0.5f, "step")]
    public void Feet_below_the_water_wade_and_above_it_step(float waterLevel, string heard)
    {
        using var audio = new RecordingAudio();
        OpenPlayer();
        character.footstepClips = [RecordingAudio.Clip("step")];
        character.wadingClips = [RecordingAudio.Clip("wade")];
        // The player stands at about height zero, so 0.5 puts the feet under water and -0.5 leaves
        // them dry.
        character.waterLevel = waterLevel;
        Frames(30);
        for (var i = 0; i < 120; i++)
        {
            In.SetButton(ControlNames.Forward, true);
            Runtime.Step(Dt);
        }
        Assert.NotEmpty(audio.OneShots);
        Assert.All(audio.OneShots, s => Assert.Equal(heard, s.clip.Name));
    }
}
