using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Combat;

/// <summary>
/// A soldier is drawn in less detail the farther he is from the camera: near, every part; from a dozen metres,
/// the head and arms with fewer faces (a head is a dozen pixels across there); far off, one still figure instead
/// of the moving parts, since nobody sees the limbs swing and a crowd would otherwise cost a draw per limb.
/// </summary>
public sealed class SoldierDetail : Component
{
    public float plainDistance = 12f;
    public float farDistance = 35f;
    public MeshRenderer? whole;
    /// <summary>Every moving part as seen near.</summary>
    public List<MeshRenderer> parts = new();
    /// <summary>The parts that have a plainer copy (head and arms), and their copies in the same order.</summary>
    public List<MeshRenderer> fine = new(), plain = new();

    enum Detail { Near, Plain, Far }

    Transform? eye;
    Detail shown = Detail.Near;
    SoldierHealth? health;

    protected override void OnStart()
    {
        eye = Camera.Main?.Transform;
        health = Get<SoldierHealth>();
    }

    protected override void OnLateUpdate()
    {
        if (whole == null || eye == null) return;
        var want = Wanted(Vector3.DistanceSquared(eye.Position, Transform.Position));
        if (want == shown) return;
        shown = want;
        whole.Enabled = want == Detail.Far;
        for (var i = 0; i < parts.Count; i++) parts[i].Enabled = want != Detail.Far;
        for (var i = 0; i < fine.Count; i++) fine[i].Enabled = want == Detail.Near;
        for (var i = 0; i < plain.Count; i++) plain[i].Enabled = want == Detail.Plain;
    }

    Detail Wanted(float distanceSquared)
    {
        // The fall of a dying soldier is worth its parts at any distance.
        if (health is { IsDead: true }) return Detail.Near;
        if (distanceSquared > farDistance * farDistance) return Detail.Far;
        return distanceSquared > plainDistance * plainDistance ? Detail.Plain : Detail.Near;
    }
}
