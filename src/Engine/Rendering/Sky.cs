namespace Engine.Rendering;

/// <summary>Draws a sky dome with a sun disc, coloured by the scene's <see cref="SceneLighting"/>; without one the view clears to the fog colour.</summary>
public sealed class Sky : Component
{
    /// <summary>Angular radius of the sun disc in degrees.</summary>
    public float SunSize = 1.6f;
    /// <summary>Strength of the bright haze around the sun.</summary>
    public float SunGlow = 0.35f;

    public static Sky? Current { get; private set; }

    protected internal override void OnEnable() => Current = this;
    protected internal override void OnDisable() { if (Current == this) Current = null; }
}
