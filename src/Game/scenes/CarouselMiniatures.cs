using Engine;

namespace Game.Scenes;

/// <summary>
/// Shows the table model of the map on show: the models ride with the menu camera, out of the page's
/// hierarchy, so each follows whether its picture in the carousel is on.
/// </summary>
public sealed class CarouselMiniatures : Component
{
    public GameObject?[] pictures = Array.Empty<GameObject?>();
    public GameObject?[] models = Array.Empty<GameObject?>();

    protected override void OnUpdate()
    {
        for (var i = 0; i < models.Length; i++)
        {
            var on = i < pictures.Length && pictures[i] is { ActiveInHierarchy: true };
            if (models[i] is { } m && m.ActiveSelf != on) m.SetActive(on);
        }
    }

    protected override void OnDisable()
    {
        foreach (var m in models) m?.SetActive(false);
    }
}
