using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Combat;

/// <summary>
/// A soldier is drawn in less detail the farther he is from the camera: near, every face; from a dozen metres,
/// the head and hands with fewer faces (a head is a dozen pixels across there).
/// </summary>
public sealed class SoldierDetail : Component
{
    public float plainDistance = 12f;
    /// <summary>The figure as seen near, and the plainer one; one of them is drawn.</summary>
    public MeshRenderer? fine, plain;

    Transform? eye;
    bool plainShown;
    SoldierHealth? health;

    protected override void OnStart()
    {
        eye = Camera.Main?.Transform;
        health = Get<SoldierHealth>();
    }

    protected override void OnLateUpdate()
    {
        if (fine == null || plain == null || eye == null) return;
        // The fall of a dying soldier is worth every face at any distance.
        var want = health is not { IsDead: true }
            && Vector3.DistanceSquared(eye.Position, Transform.Position) > plainDistance * plainDistance;
        if (want == plainShown) return;
        plainShown = want;
        fine.Enabled = !want;
        plain.Enabled = want;
    }
}
