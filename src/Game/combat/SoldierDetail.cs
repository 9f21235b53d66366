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
    /// <summary>A <see cref="seed"/> that asks for the scene's next look when the soldier starts.</summary>
    public const int NextInScene = int.MinValue;

    public float plainDistance = 12f;
    /// <summary>The figure as seen near, and the plainer one; one of them is drawn.</summary>
    public MeshRenderer? fine, plain;
    public SoldierUniform uniform = SoldierUniform.Enemy;
    /// <summary>Which man he is: his skin and kit (see <see cref="SoldierLook.Of"/>).</summary>
    public int seed = NextInScene;

    Transform? eye;
    bool plainShown;
    SoldierHealth? health;

    protected override void OnStart()
    {
        eye = Camera.Main?.Transform;
        health = Get<SoldierHealth>();
        if (seed == NextInScene) seed = Scene.Service<FigureSeeds>().Next();
        SoldierFigure.Dress(this, uniform, SoldierLook.Of(seed));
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
