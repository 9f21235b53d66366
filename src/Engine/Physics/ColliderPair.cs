namespace Engine.Physics;

/// <summary>Two colliders, compared by reference; the key of touching and overlapping pairs.</summary>
internal readonly record struct ColliderPair(Collider A, Collider B)
{
    /// <summary>The same pair whichever way round it is met.</summary>
    public static ColliderPair Unordered(Collider a, Collider b) => a.order <= b.order ? new(a, b) : new(b, a);

    public bool Involves(Collider c) => ReferenceEquals(A, c) || ReferenceEquals(B, c);
}
