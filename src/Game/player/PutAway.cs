using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Player;

/// <summary>
/// The weapon just put away, going down out of sight. A switch takes the new weapon in hand at once and the old
/// one's object is switched off, so this stand-in under the camera wears the old one's meshes, from the pose it
/// was held in, for the moment it takes to lower; the new one comes up once it is gone.
/// </summary>
public sealed class PutAway : Component
{
    public const float Seconds = 0.18f;

    readonly List<MeshRenderer> parts = new(), scratch = new();
    Vector3 from;
    Quaternion fromRotation;
    double since = double.NegativeInfinity;
    bool showing;

    /// <summary>Lowers a copy of <paramref name="weapon"/>'s model from where it is held now.</summary>
    public void Show(Weapon weapon)
    {
        scratch.Clear();
        weapon.GameObject.GetAllInChildren(scratch);
        var n = 0;
        foreach (var r in scratch)
        {
            if (r.Mesh == null || !r.Enabled) continue;
            var part = PartAt(n++);
            part.Mesh = r.Mesh;
            part.Material = r.Material;
            part.Transform.LocalPosition = r.Transform.LocalPosition;
            part.Transform.LocalRotation = r.Transform.LocalRotation;
            part.Enabled = true;
        }
        for (var i = n; i < parts.Count; i++) parts[i].Enabled = false;
        (from, fromRotation) = weapon.Pose;
        since = Time.Now;
        showing = n > 0;
        Place(0f);
    }

    /// <summary>Whether the old weapon is still on its way down.</summary>
    public bool Showing => showing;

    protected override void OnUpdate()
    {
        if (!showing) return;
        var t = (float)(Time.Now - since) / Seconds;
        if (t < 1f)
        {
            Place(t);
            return;
        }
        showing = false;
        foreach (var p in parts) p.Enabled = false;
    }

    // Down and tipped forward, the way a gun is lowered to the chest.
    void Place(float t)
    {
        var e = t * t;
        Transform.LocalPosition = from + new Vector3(0f, -0.3f * e, -0.05f * e);
        Transform.LocalRotation = fromRotation * MathX.Euler(40f * e, 0f, 0f);
    }

    MeshRenderer PartAt(int i)
    {
        while (parts.Count <= i)
        {
            var r = GameObject.AddChild("Part " + (parts.Count + 1)).Add<MeshRenderer>();
            r.FirstPerson = true;
            r.CastShadows = false;
            parts.Add(r);
        }
        return parts[i];
    }
}
