using System.Numerics;

namespace Game.Combat;

/// <summary>
/// The room our own people keep round the player's camera, so that nobody on our side fills the view with the
/// inside of his head: squad soldiers, the police, the engineers, the dog.
/// </summary>
public static class CameraClearance
{
    /// <summary>The least distance, along the ground, between the camera and anyone of ours.</summary>
    public const float Metres = 1.2f;

    /// <summary>The flat distance from the camera to a place.</summary>
    public static float Gap(Vector3 position, Vector3 camera) => Flat(position - camera).Length();

    /// <summary>The place, moved straight out from the camera to the clearance when it lies nearer; else as it is.</summary>
    public static Vector3 Outside(Vector3 position, Vector3 camera, float metres = Metres)
    {
        var away = Flat(position - camera);
        var gap = away.Length();
        if (gap >= metres) return position;
        // Straight on top of the camera there is no way out to pick: any will do.
        var way = gap > 1e-4f ? away / gap : Vector3.UnitX;
        return new Vector3(camera.X + way.X * metres, position.Y, camera.Z + way.Z * metres);
    }

    static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
