using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;

namespace Game.World;

/// <summary>
/// A character in the river: while his feet are in the water he goes at a wading pace, and every stride
/// throws up water and is heard; stepping in makes the biggest splash.
/// </summary>
public sealed class Wading : Component
{
    /// <summary>The share of his speed he keeps in the water.</summary>
    public float pace = 0.6f;
    public float strideMetres = 0.9f;

    public bool InWater { get; private set; }

    CharacterMover? mover;
    AudioSource? audio;
    Waters? waters;
    Splashes? splashes;
    Vector3 last;
    float walked;

    protected override void OnStart()
    {
        mover = Get<CharacterMover>();
        audio = Get<AudioSource>();
        waters = Scene.Service<Waters>();
        splashes = Scene.Service<Splashes>();
        last = Transform.Position;
    }

    protected override void OnUpdate()
    {
        if (mover == null || mover.IsRemoved || waters is not { Any: true }) return;
        var here = Transform.Position;
        var feet = here + mover.Center - new Vector3(0f, mover.Height * 0.5f, 0f);
        var wet = waters.Wades(feet);
        if (wet && !InWater) { walked = 0f; splashes!.Stride(feet with { Y = waters.Level }, audio, 1.6f); }
        InWater = wet;
        mover.Pace = wet ? pace : 1f;
        if (wet)
        {
            walked += new Vector2(here.X - last.X, here.Z - last.Z).Length();
            if (walked >= strideMetres)
            {
                walked = MathF.Min(walked - strideMetres, strideMetres);
                splashes!.Stride(feet with { Y = waters.Level }, audio);
            }
        }
        last = here;
    }
}
