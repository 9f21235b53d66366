using Engine;
using Engine.Host;
using Engine.Rendering;

namespace Showcase;

/// <summary>
/// A trigger volume that lights its lamp and throws sparks whenever a body or the walker comes in;
/// the glow dies away after a moment, so every entry shows as a fresh flash.
/// </summary>
public sealed class ShowcaseTrigger : Component
{
    public MeshRenderer? Lamp;
    public Billboard? Glow;
    public ParticleEmitter? Sparks;
    public Color4 Off = new(0.25f, 0.3f, 0.25f);
    public Color4 On = new(0.5f, 1.6f, 0.6f);
    public float GlowSeconds = 1.5f;
    public int SparksPerEntry = 24;

    float glow;

    public int Entries { get; private set; }
    /// <summary>1 just after an entry, falling to 0.</summary>
    public float Brightness => glow;

    protected override void OnStart()
    {
        RunReport.Closing += Report;
        Show();
    }

    protected override void OnRemove() => RunReport.Closing -= Report;

    protected override void OnTriggerEnter(GameObject other)
    {
        Entries++;
        glow = 1f;
        Sparks?.Emit(SparksPerEntry);
        Show();
    }

    protected override void OnUpdate()
    {
        if (glow <= 0f) return;
        glow = MathF.Max(0f, glow - Time.DeltaTime / GlowSeconds);
        Show();
    }

    void Show()
    {
        if (Lamp != null) Lamp.Tint = Color4.Lerp(Off, On, glow);
        if (Glow != null)
        {
            Glow.Enabled = glow > 0f;
            Glow.Color = Glow.Color.WithAlpha(glow * 0.8f);
        }
    }

    void Report() => RunReport.Add("trigger_entered", Entries > 0);
}
