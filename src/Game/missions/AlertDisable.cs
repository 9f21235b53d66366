using Engine;

namespace Game.Missions;

/// <summary>
/// Put on a pop-up or an alert line: each time it is shown it hides itself again a few seconds later.
/// </summary>
public sealed class AlertDisable : Component
{
    public float timeToActiveFalse = 4f;

    protected override void OnEnable()
    {
        // A hide left over from an earlier showing would cut the new one short.
        CancelSchedule(nameof(disableAlert));
        Schedule(nameof(disableAlert), timeToActiveFalse);
    }

    public void disableAlert() => GameObject.SetActive(false);
}
