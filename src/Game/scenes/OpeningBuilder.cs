using System.Numerics;
using Engine;
using Engine.Assets;
using Engine.Audio;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Assets;
using Game.Combat;
using Game.Core;
using Game.Maps;
using Game.Missions;
using Game.Ui;

namespace Game.Scenes;

/// <summary>
/// The people and the scripted touches around the player's start: the police officer of level 1's opening with
/// its radio call and caption, two engineers set to work by the level, and the fires of levels 7 and 8.
/// </summary>
public static class OpeningBuilder
{
    public const string VoicesName = "Mission Voices", PoliceName = "Police Officer", CensorName = "Censor";
    public const string Fire07Name = "Fire 07", Fire08Name = "Fire 08";
    const float CaptionSeconds = 7f;

    /// <summary>Level 1's radio call on each map, its voice file and its caption's two lines, speaking of that map.</summary>
    public static readonly (string Scene, string Voice, string[] Caption)[] Calls =
    [
        (SceneNames.Dust, "opening-dust", ["COMMAND: Hostiles hold the desert town.", "Police are moving up with you. Clear every street."]),
        (SceneNames.Aztec, "opening-aztec", ["COMMAND: Hostiles are dug in among the jungle ruins.", "Police are moving up the trail with you. Clear the temple."]),
        (SceneNames.City, "opening-city", ["COMMAND: Hostiles hold the city blocks.", "Police are moving up with you. Clear every block."]),
        (SceneNames.Nuke, "opening-nuke", ["COMMAND: Hostiles hold the industrial yard.", "Police are moving up with you. Clear every building."]),
    ];

    static readonly float[] Sides = { 1.2f, -1.2f, 0f };

    public static void Build(Scene scene, OpenGround ground, Vector3 start, float yaw, AmbienceKind ambience)
    {
        var voicesObject = scene.Create(VoicesName);
        voicesObject.Add<AudioSource>().Spatial = false;
        var voices = voicesObject.Add<MissionVoices>();
        var call = CallOf(scene.Name, ambience);
        voices.l1_Audio = Clips.Call(call.Voice);
        voices.censor = Caption(scene, call.Caption);
        voices.policeLevel01 = Police(scene, ground, start, yaw);
        Engineers(scene, ground, start, yaw);

        var level = Prefs.GetInt(SaveKeys.SelectLevel) + 1;
        if (level == 7) voices.fire07 = Fire(scene, Fire07Name, ground, start, yaw, 12f);
        if (level == 8) voices.fire08 = Fire(scene, Fire08Name, ground, start, yaw, 15f);
    }

    // Moving up the street ahead of the player, carbine raised, once the opening sets it going.
    static GameObject? Police(Scene scene, OpenGround ground, Vector3 start, float yaw)
    {
        if (First(yaw, (d, k) => ground.Stretch(start, d, 6f * k, 17f * k, Sides)) is not var (from, to)) return Missing(PoliceName);
        var officer = AllyFigure.Build(scene, PoliceName, AllyFigure.Police, from, MathX.YawDegrees(MathX.LookRotation(to - from)));
        var pose = officer.Get<FigurePose>()!;
        pose.beatFrom = from;
        pose.beatTo = to;
        return officer;
    }

    // Set to run, walk or plant charges by the level; with a charge at their feet in case they kneel.
    static void Engineers(Scene scene, OpenGround ground, Vector3 start, float yaw)
    {
        for (var i = 0; i < 2; i++)
        {
            var reach = 10f + 4f * i;
            var turn = i == 0 ? 1f : -1f;
            // Their beat runs across the view where the street is wide enough, else along it.
            if (First(yaw, (d, k) => ground.Stretch(start + d * reach * k, new Vector3(d.Z, 0f, -d.X) * turn, 0f, 5f * k, 0f, 1.5f, -1.5f)
                    ?? ground.Stretch(start + d * reach * k, d, 0f, 4f * k, 1.5f * turn, 0f)) is not var (from, to))
            {
                Missing("Engineer");
                continue;
            }
            var engineer = AllyFigure.Build(scene, $"Engineer {i + 1}", AllyFigure.Engineer, from, MathX.YawDegrees(MathX.LookRotation(to - from)));
            var pose = engineer.Get<FigurePose>()!;
            pose.beatFrom = from;
            pose.beatTo = to;
            engineer.Add<AnimatorControllers>();
            Charge(scene, from + Vector3.Normalize(to - from) * 0.75f);
        }
    }

    static void Charge(Scene scene, Vector3 at)
    {
        var charge = scene.Create("Demolition Charge").At(at + new Vector3(0f, 0.125f, 0f));
        charge.Add(new MeshRenderer { Mesh = ChargeMesh.Value, Material = ChargeMaterial, Static = true });
        var lamp = charge.AddChild("Charge Lamp").At(at + new Vector3(0f, 0.18f, 0f));
        lamp.Add(new Billboard { Size = new Vector2(0.25f, 0.25f), Color = new Color4(1f, 0.1f, 0.05f) });
        lamp.Add<Blinker>();
    }

    static readonly Lazy<Engine.Assets.MeshData> ChargeMesh = new(() => Engine.Assets.MeshGen.Box(new Vector3(0.45f, 0.25f, 0.3f)));
    static readonly Material ChargeMaterial = new() { Name = "charge", Color = new Color4(0.35f, 0.3f, 0.22f) };

    // A scene with no call of its own (a test's) hears the first map's.
    static (string Scene, string Voice, string[] Caption) CallOf(string scene, AmbienceKind ambience)
    {
        foreach (var call in Calls)
            if (call.Scene == scene) return call;
        // A player's own front borrows the call of the shipped front that sounds like it: no desert town in a jungle.
        var like = Array.Find(MapInfo.All, m => m.Ambience == ambience)?.Scene;
        foreach (var call in Calls)
            if (call.Scene == like) return call;
        return Calls[0];
    }

    // The caption strip under level 1's radio call, a line a row; it hides itself once the call is over.
    static GameObject Caption(Scene scene, string[] lines)
    {
        const float lineHeight = 30f;
        var canvas = UiKit.Canvas(scene, "Opening Caption", sortOrder: 5);
        var strip = UiKit.Panel(canvas, CensorName, 0, 96, 780, 16 + lines.Length * lineHeight, new Color4(0f, 0f, 0f, 0.62f), Anchor.Top, active: false);
        strip.Add<Frontend.GraphicIgnoreRaycast>();
        for (var i = 0; i < lines.Length; i++)
            UiKit.Label(strip, i == 0 ? "Caption" : "Caption " + (i + 1), lines[i], 0, (i - (lines.Length - 1) * 0.5f) * lineHeight, 760, lineHeight, 19f, UiTheme.Text);
        strip.Add<AlertDisable>().timeToActiveFalse = CaptionSeconds;
        return strip;
    }

    // Burning when the level opens; what it leaves behind stays when it goes out.
    static GameObject? Fire(Scene scene, string name, OpenGround ground, Vector3 start, float yaw, float distance)
    {
        if (First(yaw, (d, k) => ground.Stretch(start, d, distance * k, distance * k + 1.5f, 2f, -2f, 0f)) is not var (from, _)) return Missing(name);
        var burnt = scene.Create(name + " Remains").At(from + new Vector3(0f, 0.02f, 0f));
        burnt.Add(new MeshRenderer { Mesh = ScorchMesh.Value, Material = ScorchMaterial.Value, CastShadows = false });

        var fire = scene.Create(name).At(from + new Vector3(0f, 0.3f, 0f));
        fire.Add(new ParticleEmitter { Preset = ParticlePreset.Fire, Rate = 70f, MaxParticles = 90, Radius = 0.7f, Scale = 1.5f });
        var smoke = fire.AddChild("Smoke").At(from + new Vector3(0f, 1.6f, 0f));
        smoke.Add(new ParticleEmitter { Preset = ParticlePreset.Smoke, Rate = 9f, MaxParticles = 60, Radius = 0.5f, Scale = 2.2f, Tint = new Color4(0.6f, 0.58f, 0.56f) });
        var glow = fire.AddChild("Glow").At(from + new Vector3(0f, 1f, 0f));
        glow.Add(new Billboard { Size = new Vector2(5.5f, 5.5f), Color = new Color4(1f, 0.5f, 0.15f, 0.55f) });
        glow.Add<Blinker>().flicker = true;
        var roar = fire.Add<AudioSource>();
        roar.Clip = Clips.Of(BattleSounds.FireLoop);
        roar.Loop = true;
        roar.PlayOnStart = true;
        roar.MaxDistance = 45f;
        return fire;
    }

    static readonly Lazy<Engine.Assets.MeshData> ScorchMesh = new(() => Engine.Assets.MeshGen.Plane(3.5f, 3.5f));
    static readonly Lazy<Material> ScorchMaterial = new(() => new Material { Name = "fire scorch", Texture = EffectTextures.Scorch, Blend = BlendMode.Transparent });

    // Far out in any heading of the opening view first; nearer only where the start is hemmed in.
    static readonly float[] Reaches = { 1f, 0.75f, 0.55f, 0.4f };

    static (Vector3, Vector3)? First(float yaw, Func<Vector3, float, (Vector3, Vector3)?> attempt)
    {
        foreach (var k in Reaches)
            foreach (var d in OpenGround.InView(yaw))
                if (attempt(d, k) is { } found) return found;
        return null;
    }

    static GameObject? Missing(string what)
    {
        Log.Warn($"no clear ground near the player's start for the {what}; left out");
        return null;
    }
}
