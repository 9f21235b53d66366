/*
 * Checks the graphics options from both ends: by pressing buttons on the graphics tab or writing
 * saved values and opening the menu, and by setting GraphicsSettings directly. The results are
 * read back from GraphicsSettings, from the labels on the page and from a live particle emitter.
 * Saved values are written before the menu opens, because opening a scene applies them.
 */
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Core;
using Game.Frontend;
using Tests.Game.Play;
using Xunit;

namespace Tests.Game.Frontend;

/// <summary>The graphics tab: the quality preset and its rows, brightness, and what they reach.</summary>
public class GraphicsOptionsTests : LevelRun
{
    static string Text(string label) => Runtime.Current!.Find(label)!.Get<Label>()!.Text;

    [Fact]
    public void The_quality_preset_sets_its_rows_at_once_and_a_row_changed_alone_makes_it_custom_and_stays_so()
    {
        Runtime.OpenNow(SceneNames.Menu);
        Frames(1);
        Assert.Equal((4096, true, 1f, 1f), (GraphicsSettings.ShadowMapSize, GraphicsSettings.MovingShadows, GraphicsSettings.RenderScale, GraphicsSettings.EffectsDetail));
        PressButton("settingenter");
        PressButton("Graphics Tab");
        Assert.Equal("HIGH", Text("Quality Value"));
        PressButton("Quality Less");
        PressButton("Quality Less");
        Assert.Equal("LOW", Text("Quality Value"));
        Assert.Equal((1024, false, 0.7f, 0.35f), (GraphicsSettings.ShadowMapSize, GraphicsSettings.MovingShadows, GraphicsSettings.RenderScale, GraphicsSettings.EffectsDetail));
        Assert.Equal("70%", Text("RenderScale Value"));

        PressButton("RenderScale More");
        Assert.Equal("CUSTOM", Text("Quality Value"));
        // One step is 0.05, so 0.7 becomes 0.75; the 3 compares to three decimals, as the float
        // need not be exact.
        Assert.Equal(0.75f, GraphicsSettings.RenderScale, 3);

        // The saved settings applied again (a scene opening) keep the row as chosen, not as the preset had it.
        Runtime.OpenNow(SceneNames.Menu);
        Frames(1);
        Assert.Equal(0.75f, GraphicsSettings.RenderScale, 3);
        // The other rows keep their LOW values: custom does not fall back to another preset.
        Assert.Equal(1024, GraphicsSettings.ShadowMapSize);
    }

    [Theory]
    [InlineData(OptionKeys.Brightness, 1000, 1.5f)]
    [InlineData(OptionKeys.Brightness, 10, 0.5f)]
    [InlineData(OptionKeys.RenderScale, 20, 0.5f)]
    public void A_stored_value_out_of_range_is_brought_back_into_it(string key, int stored, float expected)
    {
        Prefs.SetInt(key, stored);
        Runtime.OpenNow(SceneNames.Menu);
        Frames(1);
        Assert.Equal(expected, key == OptionKeys.Brightness ? GraphicsSettings.Brightness : GraphicsSettings.RenderScale, 3);
    }

    /// <summary>
    /// 3000 lies nearer to 2048 yet gives 4096, so sizes round up; 100 is raised to the floor of
    /// 512 and 1 &lt;&lt; 20 is cut to the ceiling of 4096.
    /// </summary>
    [Theory]
    [InlineData(100, 512)]
    [InlineData(3000, 4096)]
    [InlineData(2048, 2048)]
    [InlineData(1 << 20, 4096)]
    public void The_shadow_map_size_is_a_power_of_two_within_its_range(int asked, int used)
    {
        GraphicsSettings.ShadowMapSize = asked;
        Assert.Equal(used, GraphicsSettings.ShadowMapSize);
    }

    /// <summary>
    /// 0.35 of 10 is 3.5 and gives 4; 0.35 of 1 still gives one particle.
    /// </summary>
    [Theory]
    [InlineData(1f, 10, 10)]
    [InlineData(0.35f, 10, 4)]
    [InlineData(0.35f, 1, 1)]
    public void Effects_detail_makes_its_share_of_a_burst_and_never_none(float share, int burst, int made)
    {
        GraphicsSettings.EffectsDetail = share;
        var emitter = Open(s => { }).Create("Sparks").Add<ParticleEmitter>();
        emitter.Emit(burst);
        // Counted before another frame runs, so no particle has had time to die.
        Assert.Equal(made, emitter.AliveCount);
    }
}
