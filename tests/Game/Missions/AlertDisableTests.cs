/*
 * Checks that an alert hides itself a set time after being shown, measured in scaled game time and
 * started afresh at each showing. OpenAlert builds the object shown or hidden, and the tests count
 * frames at 60 to the second.
 */
using Engine;
using Game.Missions;
using Xunit;

namespace Tests.Game.Missions;

public class AlertDisableTests : EngineFixture
{
    static GameObject OpenAlert(bool shown, float? seconds = null)
    {
        GameObject alert = null!;
        Open(s =>
        {
            alert = s.Create("Alert");
            var a = alert.Add<AlertDisable>();
            // Without a value the component keeps its own default, which the first theory row
            // expects to be 4 seconds.
            if (seconds is { } t) a.timeToActiveFalse = t;
            alert.SetActive(shown);
        });
        return alert;
    }

    [Theory]
    [InlineData(null, 4f)]
    [InlineData(1.5f, 1.5f)]
    public void Hides_itself_after_its_time(float? setting, float expected)
    {
        var alert = OpenAlert(true, setting);
        // For 4 seconds this checks frames 238 and 242, leaving two frames of tolerance on either
        // side of 240.
        Frames((int)(expected * 60) - 2);
        Assert.True(alert.ActiveSelf);
        Frames(4);
        Assert.False(alert.ActiveSelf);
    }

    [Fact]
    public void Time_is_scaled_so_a_pause_holds_the_alert_up()
    {
        var alert = OpenAlert(true);
        Frames(60);
        Time.TimeScale = 0f;
        Frames(600);
        Assert.True(alert.ActiveSelf);
        Time.TimeScale = 1f;
        // The 60 frames before the pause count towards the time: 60 + 182 = 242, just past 240.
        Frames(182);
        Assert.False(alert.ActiveSelf);
    }

    [Fact]
    public void Each_showing_gets_its_full_time()
    {
        var alert = OpenAlert(false);
        Frames(10);
        alert.SetActive(true);
        Frames(180);
        // Shown again by its owner after being hidden early: the new showing lasts its own four seconds.
        alert.SetActive(false);
        alert.SetActive(true);
        // A timer left over from the first showing had 60 frames to go and would have hidden the
        // alert by now. The new showing ends at 240, between the checks at 120 and 245.
        Frames(120);
        Assert.True(alert.ActiveSelf);
        Frames(125);
        Assert.False(alert.ActiveSelf);

        alert.SetActive(true);
        Frames(245);
        Assert.False(alert.ActiveSelf);
    }
}
