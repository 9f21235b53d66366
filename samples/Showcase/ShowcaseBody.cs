using Engine;

namespace Showcase;

/// <summary>One of the yard's falling crates or balls: hands its collisions to the yard that counts them.</summary>
public sealed class ShowcaseBody : Component
{
    public ShowcaseYard? Yard;
    /// <summary>Its place in the yard; of two bodies that meet, only the lower number reports, so a touch counts once.</summary>
    public int Index;

    protected override void OnCollisionBegin(Collision collision) => Yard?.Hit(this, collision);
}
