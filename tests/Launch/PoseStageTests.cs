/*
 * Runs a real level headless in the test process with one staged fall per row, then searches the
 * log for two lines: the cue being given and the way the soldier fell. Log file and preferences
 * are released before the temp folder is deleted.
 */
using Engine;
using Engine.Storage;
using Tests.Engine.Storage;
using Xunit;

namespace Tests.Launch;

/// <summary>The staged soldier of `--pose`, in a headless run of a real level: the cue lands, and as the act says.</summary>
public sealed class PoseStageTests : EngineFixture
{
    readonly TempFolder folder = new();

    public override void Dispose()
    {
        base.Dispose();
        Log.CloseFile();
        Prefs.UseMemory();
        folder.Dispose();
    }

    [Theory]
    [InlineData("fall-back", "Back")]
    [InlineData("fall-forward", "Forward")]
    [InlineData("fall-crumple", "Crumple")]
    [InlineData("fall-spin,90", "Spin")]
    public void Each_fall_act_kills_him_the_way_it_names(string act, string kind)
    {
        var code = SpecialFiles.Within(60, () => global::App.Cli.Run(
            ["--headless", "--frames", "150", "--scene", "Only_de_city", "--data-dir", folder.File("data"), "--pose", act],
            new StringWriter(), new StringWriter()));
        Assert.Equal(0, code);
        // The log names the act without its argument, so "fall-spin,90" is looked up as "pose:
        // fall-spin at ".
        Assert.True(Log.Contains("pose: " + act.Split(',')[0] + " at "), "the cue never came");
        Assert.True(Log.Contains("he fell as " + kind), $"{act} did not fell him as {kind}");
    }
}
