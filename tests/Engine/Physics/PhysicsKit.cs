using System.Numerics;
using Engine;
using Engine.Physics;

namespace Tests.Engine.Physics;

/// <summary>Small scene pieces the physics tests build from.</summary>
internal static class PhysicsKit
{
    public static BoxCollider Box(Scene s, string name, Vector3 position, Vector3 size, int layer = Layers.Default)
    {
        var o = s.Create(name).At(position);
        o.Layer = layer;
        var box = o.Add<BoxCollider>();
        box.Size = size;
        return box;
    }

    /// <summary>A 100 m square slab whose top face is at y = 0.</summary>
    public static BoxCollider Ground(Scene s) => Box(s, "Ground", new Vector3(0, -0.5f, 0), new Vector3(100, 1, 100));

    public static CharacterMover Character(Scene s, string name, Vector3 feet)
    {
        var mover = s.Create(name).At(feet).Add<CharacterMover>();
        mover.Center = new Vector3(0, mover.Height / 2, 0);
        return mover;
    }
}
