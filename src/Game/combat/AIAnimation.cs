using Engine;
using Engine.Animation;

namespace Game.Combat;

/// <summary>
/// The soldier's required receiver of "SetSpeed": steering and shooting send it with a receiver required,
/// so it must exist even though the figure's pose is chosen elsewhere.
/// </summary>
public sealed class AIAnimation : Component
{
    public float minimumRunSpeed = 3f;
    public Animator? anim;

    public void SetSpeed(float speed) { }
}
