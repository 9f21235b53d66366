using System.Numerics;

namespace Engine.Rendering;

/// <summary>One per scene: the sun, the sky and the haze.</summary>
public sealed class SceneLighting : Component
{
    /// <summary>Direction the sunlight travels (from the sun toward the ground).</summary>
    public Vector3 SunDirection = Vector3.Normalize(new Vector3(-0.4f, -0.6f, 0.5f));
    public Color4 SunColor = new(1f, 0.95f, 0.85f);
    public Color4 Ambient = new(0.35f, 0.37f, 0.42f);
    public Color4 SkyTop = new(0.30f, 0.50f, 0.85f);
    public Color4 SkyHorizon = new(0.80f, 0.85f, 0.90f);
    public Color4 FogColor = new(0.78f, 0.80f, 0.84f);
    public float FogStart = 40f;
    public float FogEnd = 350f;
    /// <summary>Sun shadows; the renderer falls back to none when the scene turns them off.</summary>
    public bool Shadows = true;
    /// <summary>The scene's own light: the grade every lit pixel and the sky get last.</summary>
    public ColourGrade Grade = ColourGrade.Neutral;

    /// <summary>The lighting of the running scene; a default one when the scene has none.</summary>
    public static SceneLighting Current => current ?? fallback;
    static SceneLighting? current;
    static readonly SceneLighting fallback = new();

    protected internal override void OnEnable() => current = this;
    protected internal override void OnDisable() { if (current == this) current = null; }
}
