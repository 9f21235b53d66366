/*
 * Drives the menu and a level frame by frame with simulated keys and checks what a desktop player
 * meets: the pause on lost focus, the question before quitting, settings rows changed by key, and
 * the field of view a level starts with. The inherited Key holds a key down for one frame and up
 * for the next, so a press costs two frames and the asserts after it also cover the release.
 * Options and saved values are written before the level opens, so that it starts up with them.
 */
using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Core;
using Game.Frontend;
using Game.Missions;
using Tests.Game.Play;
using Xunit;

namespace Tests.Game.Frontend;

/// <summary>What a desktop player reaches for: the focus pause, the ways to quit, the keys on the settings rows.</summary>
public class DesktopBasicsTests : KeyboardRun
{
    static string Text(string label) => Runtime.Current!.Find(label)!.Get<Label>()!.Text;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_level_pauses_when_its_window_loses_the_focus_unless_the_player_turned_that_off(bool setting)
    {
        // The true case writes nothing, so it also relies on the option being on by default.
        if (!setting) GameOptions.Set(GameOptions.FocusPause, 0);
        OpenLevel("Only_de_dust");
        Frames(5);
        Input.WindowFocused = false;
        Frames(3);
        Assert.Equal(setting, GuiController.pause);
        Assert.Equal(setting, Shown(Tags.PausePanel));
        Assert.Equal(setting ? 0f : 1f, Time.TimeScale);

        // Coming back leaves the choice to the player: still paused until Resume.
        Input.WindowFocused = true;
        Frames(3);
        // With the option off the level was never paused, so this also shows that regaining the
        // focus does not pause it.
        Assert.Equal(setting, GuiController.pause);
    }

    [Fact]
    public void The_focus_pause_is_on_by_default_and_leaves_an_ended_level_alone()
    {
        Assert.Equal("ON", GameOptions.Shown(GameOptions.FocusPause));
        OpenLevel("Only_de_dust");
        Frames(5);
        MissionState.Mission.SetLost(true);
        // The level has to take in the loss before the focus goes, or the ordinary focus pause
        // would apply.
        Frames(3);
        Input.WindowFocused = false;
        Frames(3);
        Assert.False(GuiController.pause);
        Assert.False(Shown(Tags.PausePanel));
    }

    [Fact]
    public void Quit_to_desktop_on_the_pause_panel_asks_first_and_no_goes_back_to_the_pause()
    {
        OpenLevel("Only_de_city");
        Frames(5);
        Key(Keys.Escape);
        UiState.Press("Quit");
        Frames(1);
        Assert.True(Shown("QuitConfirm"));
        // The focus starts on the refusing answer, so an Enter pressed without looking does not
        // quit.
        Assert.Equal("Quit No", Focused);
        Assert.False(Runtime.QuitRequested);

        // Escape answers no, and is not also taken as the pause key's resume.
        Key(Keys.Escape);
        Assert.False(Shown("QuitConfirm"));
        Assert.True(GuiController.pause);
        Assert.True(Shown(Tags.PausePanel));
        Assert.False(Runtime.QuitRequested);

        UiState.Press("Quit");
        Frames(1);
        Key(Keys.Left);
        Assert.Equal("Quit Yes", Focused);
        Key(Keys.Enter);
        Assert.True(Runtime.QuitRequested);
    }

    [Fact]
    public void Escape_on_the_main_menu_asks_to_quit_and_yes_quits()
    {
        Runtime.OpenNow(SceneNames.Menu);
        Frames(2);
        Key(Keys.Escape);
        Assert.True(Shown("QuitConfirm"));
        Key(Keys.Escape);
        Assert.False(Shown("QuitConfirm"));
        Assert.True(Shown("MainMenu"));
        Assert.False(Runtime.QuitRequested);

        // Escape out of another page lands on the main menu without asking.
        UiState.Press("settingenter");
        Frames(2);
        Key(Keys.Escape);
        Assert.True(Shown("MainMenu"));
        Assert.False(Shown("QuitConfirm"));

        Key(Keys.Escape);
        // The focus starts on no here as well, so one Left is needed before Enter means yes.
        Key(Keys.Left);
        Key(Keys.Enter);
        Assert.True(Runtime.QuitRequested);
    }

    [Fact]
    public void On_the_settings_page_left_and_right_change_the_focused_row_and_up_and_down_move()
    {
        Runtime.OpenNow(SceneNames.Menu);
        Frames(2);
        UiState.Press("settingenter");
        Frames(2);
        Key(Keys.Down);
        Assert.StartsWith("Sensitivity", Focused);
        Key(Keys.Right);
        Key(Keys.Right);
        Assert.Equal("1.2x", Text("Sensitivity Value"));
        Key(Keys.Left);
        // One Left takes 1.2x back to 1.1x, so a press is worth 0.1 in either direction.
        Assert.Equal("1.1x", Text("Sensitivity Value"));
        Assert.StartsWith("Sensitivity", Focused);
        Key(Keys.Down);
        Assert.StartsWith("InvertLook", Focused);
        // A list of choices wraps round under the keys as under the buttons.
        Key(Keys.Left);
        Assert.Equal("ON", Text("InvertLook Value"));
        // The label and the input state are checked apart: the choice takes effect at once,
        // without leaving the page.
        Assert.True(Input.InvertY);
    }

    [Theory]
    [InlineData(null, 90f)]
    [InlineData(60, 60f)]
    public void The_field_of_view_starts_at_ninety_and_a_stored_choice_is_kept(int? stored, float expected)
    {
        // Null leaves the key unwritten, which is not the same as storing 0, and the level then
        // uses 90.
        if (stored is { } v) Prefs.SetInt(OptionKeys.FieldOfView, v);
        OpenLevel("Only_de_dust");
        Frames(3);
        Assert.Equal(expected, Camera.Main!.FieldOfView);
    }
}
