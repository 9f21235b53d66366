using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Combat;

/// <summary>
/// A soldier far from the camera is drawn as one still figure instead of its moving parts: at that distance
/// nobody sees the limbs swing, and a crowd of soldiers would otherwise cost a draw per limb.
/// </summary>
public sealed class SoldierDetail : Component
{
    public float farDistance = 35f;
    public MeshRenderer? whole;
    public List<MeshRenderer> parts = new();

    Transform? eye;
    bool far;
    SoldierHealth? health;

    protected override void OnStart()
    {
        eye = Camera.Main?.Transform;
        health = Get<SoldierHealth>();
    }

    protected override void OnLateUpdate()
    {
        if (whole == null || eye == null) return;
        // The fall of a dying soldier is worth its parts at any distance.
        var wantFar = health is not { IsDead: true } &&
            Vector3.DistanceSquared(eye.Position, Transform.Position) > farDistance * farDistance;
        if (wantFar == far) return;
        far = wantFar;
        whole.Enabled = far;
        for (var i = 0; i < parts.Count; i++) parts[i].Enabled = !far;
    }
}
