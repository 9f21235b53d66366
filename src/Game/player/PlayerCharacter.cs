using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Engine.Storage;
using Game.Combat;
using Game.Core;
using Game.Platform;
using Game.Controls;

namespace Game.Player;

/// <summary>
/// The first-person player on "FPS Player": walks, sprints, crouches, goes prone, jumps, leans and looks
/// from the frame's command alone, plays footsteps, and takes damage by "ApplyDamage".
/// </summary>
public sealed class PlayerCharacter : Component, IPlayerCharacter, IDamageReceiver
{
    public float hitPoints = 100f;
    /// <summary>While true the input mapping holds still.</summary>
    public bool restarting;

    public float walkSpeed = 4f, sprintSpeed = 7f, crouchSpeed = 2f, proneSpeed = 1f;
    public float jumpSpeed = 4.5f;
    /// <summary>Degrees of turn per unit of look input.</summary>
    public float lookSensitivity = 2f;
    public float maxPitch = 85f;
    /// <summary>Eye heights above the feet.</summary>
    public float standEyeHeight = 1.65f, crouchEyeHeight = 1.1f, proneEyeHeight = 0.45f;
    public float leanAngle = 12f, leanOffset = 0.35f;
    public AudioClip[]? footstepClips;
    /// <summary>Steps played instead while the feet are below <see cref="waterLevel"/>: wading through a river.</summary>
    public AudioClip[]? wadingClips;
    public float waterLevel = float.NegativeInfinity;
    /// <summary>Seconds between footsteps walking, sprinting and crouched or prone.</summary>
    public float walkStride = 0.5f, sprintStride = 0.33f, crouchStride = 0.75f;
    /// <summary>How long the red flash of a hit lasts.</summary>
    public float damageFlashSeconds = 0.6f;

    /// <summary>Heading and look-up angle of the view in degrees, as the player aims them.</summary>
    public float yaw, pitch;
    /// <summary>Extra climb of the view from recoil, in degrees; it settles back by this share per second.</summary>
    public float recoil, recoilRecovery = 10f;

    /// <summary>When the last hit came (scaled time), and from where when a shooter reported it.</summary>
    public double LastDamageTime { get; private set; } = double.NegativeInfinity;
    public Vector3 DamageFrom { get; private set; }
    public bool DamageHasDirection { get; private set; }

    float IPlayerCharacter.HitPoints { get => hitPoints; set => hitPoints = value; }
    bool IPlayerCharacter.Restarting => restarting;

    CharacterMover? mover;
    Transform? eye;
    AudioSource? audio;
    float eyeHeight, lean, verticalSpeed, stepTimer, feetBelowOrigin;

    protected override void OnStart()
    {
        hitPoints += Prefs.GetInt(SaveKeys.Health);
        mover = Get<CharacterMover>();
        eye = GameObject.FindChild(Tags.MainCamera)?.Transform;
        audio = Get<AudioSource>();
        yaw = Transform.Yaw;
        eyeHeight = standEyeHeight;
        if (mover != null) feetBelowOrigin = mover.Height / 2f - mover.Center.Y;
        HitDirection.Prepare();
        if (mover == null || eye == null)
            Log.Warn("the player needs a character mover and a \"Main Camera\" child to move");
    }

    /// <summary>Loses the hit's hit points; a hit that says which way it travelled turns the HUD's marker to its shooter.</summary>
    public void ApplyDamage(Hit hit)
    {
        hitPoints -= hit.Amount;
        LastDamageTime = Time.Now;
        DamageHasDirection = hit.HasDirection;
        if (DamageHasDirection) DamageFrom = hit.Attacker?.Transform.Position ?? hit.Point - hit.Direction;
    }

    /// <summary>A bare amount, an int or a float, as the message has always allowed.</summary>
    public void ApplyDamage(float amount) => ApplyDamage(Hit.Of(amount));

    /// <summary>The hit; true when it brought him down to where the mission is lost.</summary>
    public bool TakeHit(Hit hit)
    {
        var alive = hitPoints > Missions.GameController.LossHitPoints;
        ApplyDamage(hit);
        return alive && hitPoints <= Missions.GameController.LossHitPoints;
    }

    /// <summary>Recoil: the view climbs by this many degrees, then settles back to where the player aims.</summary>
    public void Kick(float degrees) => recoil += degrees;

    /// <summary>The look-up angle the camera shows: the aim plus what recoil adds.</summary>
    public float ViewPitch => Math.Clamp(pitch + recoil, -maxPitch, maxPitch);

    /// <summary>0 to 1: how strong the red flash of the last hit is now.</summary>
    public float DamageFlash => MathX.Clamp01(1f - (float)(Time.Now - LastDamageTime) / damageFlashSeconds);

    /// <summary>Where the last shot came from, in degrees clockwise from straight ahead.</summary>
    public float DamageBearing
    {
        get
        {
            var local = Transform.InverseTransformDirection(DamageFrom - Transform.Position);
            return MathF.Atan2(local.X, local.Z) * MathX.Rad2Deg;
        }
    }

    /// <summary>Running this frame: the weapon in hand swings down out of the way.</summary>
    public bool IsSprinting { get; private set; }

    /// <summary>The frame's moving and looking, from the player's command, as the player's loop hands it on.</summary>
    public void Step(in PlayerCommand command)
    {
        if (mover == null || eye == null) return;
        var dt = Time.DeltaTime;

        yaw += command.Look.X * lookSensitivity;
        pitch = Math.Clamp(pitch + command.Look.Y * lookSensitivity, -maxPitch, maxPitch);
        Transform.Rotation = MathX.Yaw(yaw);

        var prone = command.Prone;
        var crouched = !prone && command.Crouch;
        var targetEye = prone ? proneEyeHeight : crouched ? crouchEyeHeight : standEyeHeight;
        eyeHeight += (targetEye - eyeHeight) * MathX.Clamp01(dt * 10f);
        var leanTarget = (command.LeanRight ? 1f : 0f) - (command.LeanLeft ? 1f : 0f);
        lean += (leanTarget - lean) * MathX.Clamp01(dt * 10f);
        eye.LocalPosition = new Vector3(lean * leanOffset, eyeHeight - feetBelowOrigin, 0f);
        recoil -= recoil * MathX.Clamp01(dt * recoilRecovery);
        eye.LocalRotation = MathX.Euler(-ViewPitch, 0f, -lean * leanAngle);

        var sprinting = IsSprinting = command.Sprint && !prone && !crouched && command.Move.Y > 0f;
        var speed = prone ? proneSpeed : crouched ? crouchSpeed : sprinting ? sprintSpeed : walkSpeed;
        var wish = Transform.Right * command.Move.X + Transform.Forward * command.Move.Y;
        if (wish.LengthSquared() > 1f) wish = Vector3.Normalize(wish);
        var velocity = wish * speed;

        if (mover.IsGrounded)
        {
            verticalSpeed = command.Jump && !prone && !crouched ? jumpSpeed : -1f;
        }
        else verticalSpeed += Scene.Physics.Gravity.Y * dt;
        mover.Move(new Vector3(velocity.X, verticalSpeed, velocity.Z) * dt);

        Footsteps(velocity.Length(), sprinting ? sprintStride : prone || crouched ? crouchStride : walkStride, dt);
    }

    // One's own steps sit well under one's own shots.
    const float StepVolume = 0.45f;

    void Footsteps(float speed, float stride, float dt)
    {
        if (!mover!.IsGrounded || speed < 0.5f)
        {
            stepTimer = 0f;
            return;
        }
        stepTimer += dt;
        if (stepTimer < stride) return;
        stepTimer -= stride;
        var wading = Transform.Position.Y - feetBelowOrigin < waterLevel && wadingClips is { Length: > 0 };
        if (audio != null && (wading ? wadingClips : footstepClips) is { Length: > 0 } clips)
            audio.PlayOneShot(clips[Rng.Range(0, clips.Length)], StepVolume);
    }

    protected override void OnDraw()
    {
        HitDirection.Show(DamageFlash, DamageHasDirection ? DamageBearing : null);
    }
}
