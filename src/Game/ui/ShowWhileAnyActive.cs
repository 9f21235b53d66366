using Engine;

namespace Game.Ui;

/// <summary>
/// Keeps one object shown exactly while any of the watched ones is and none of those that hide it: bars shared
/// by several panels, a readout shared by several pages.
/// </summary>
public sealed class ShowWhileAnyActive : Component
{
    public GameObject? target;
    public GameObject?[] watched = [];
    public GameObject?[] hiddenBy = [];

    protected override void OnUpdate()
    {
        if (target == null) return;
        var any = false;
        foreach (var w in watched) any |= w is { ActiveInHierarchy: true };
        foreach (var h in hiddenBy) any &= h is not { ActiveInHierarchy: true };
        if (target.ActiveSelf != any) target.SetActive(any);
    }
}
