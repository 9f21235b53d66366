namespace Game.World;

public enum TreeKind
{
    /// <summary>Palms, with a share of bare dry trees among them.</summary>
    Palm,
    /// <summary>Tall trunks under wide, layered crowns.</summary>
    Jungle,
    /// <summary>Street trees with one round crown.</summary>
    Broadleaf,
}
