/*
 * Rebinds actions on the controls page with simulated keys and pad buttons, then checks captions,
 * status text and the bindings in force. An action's place in Bindings.Actions ties it all
 * together: it is the row on the page, the number of Down presses to reach it and the index for
 * KeyOf and PadOf. A test opens the page, calls Select to make a row wait for input, and sends the
 * new key or button. Calling Input.Reset and then Bindings.Apply stands for a new start that reads
 * the saved choices.
 */
using Engine;
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using Game.Controls;
using Game.Core;
using Game.Missions;
using Game.Scenes;
using Tests.Game.Play;
using Xunit;

namespace Tests.Game.Frontend;

/// <summary>The controls page driven by the keys, as a player rebinds, and the bindings it leaves in force.</summary>
public class ControlsPageTests : KeyboardRun
{
    /// <summary>
    /// The caption is a child object named after its button.
    /// </summary>
    static string Caption(string button) => Runtime.Current!.Find(button)!.FindChild(button + " caption")!.Get<Label>()!.Text;
    static string Status => Runtime.Current!.Find(ControlsPageBuilder.PageName + " Status")!.Get<Label>()!.Text;

    /// <summary>
    /// An unknown action gives -1, which would fail as an index in KeyOf or PadOf.
    /// </summary>
    static int Row(string action) => Array.FindIndex(Bindings.Actions, a => a.Name == action);

    /// <summary>Which of the actions a key held for a frame presses.</summary>
    string[] ActionsOf(int key)
    {
        // The key is down for one frame and up for another, so nothing stays held for the next
        // check. Names come back in the order of Bindings.Actions, and an unbound key gives an
        // empty array.
        device.Keys[key] = true;
        Frames(1);
        var held = Bindings.Actions.Select(a => a.Name).Where(Input.GetButton).ToArray();
        device.Keys[key] = false;
        Frames(1);
        return held;
    }

    void OpenControlsFromTheMenu()
    {
        Runtime.OpenNow(SceneNames.Menu);
        Frames(2);
        UiState.Press("settingenter");
        Frames(2);
        // From the controls tab down its rows to the page's button.
        while (Focused != SettingsPageBuilder.KeyBindingsButton) Key(Keys.Down);
        // Opened with Enter on the focused button, so the route by keys is tested too.
        Key(Keys.Enter);
        Assert.True(Shown(ControlsPageBuilder.PageName));
    }

    /// <summary>Down the first column to an action's key (or pad) button, and Enter on it.</summary>
    void Select(string action, bool pad = false)
    {
        // Focus is put on the first row, so the number of Down presses equals the action's index
        // wherever focus was before.
        UiFocus.Focus(Runtime.Current!.Find(ControlsPageBuilder.KeyButton(Bindings.Actions[0].Name))!.Get<Button>());
        // Moves across to the pad column on the first row; the way down is then the same for both
        // columns.
        if (pad) Key(Keys.Right);
        for (var i = 0; i < Row(action); i++) Key(Keys.Down);
        // Checked before Enter, so a miscount fails here instead of rebinding some other action.
        Assert.Equal(pad ? ControlsPageBuilder.PadButton(action) : ControlsPageBuilder.KeyButton(action), Focused);
        Key(Keys.Enter);
    }

    [Fact]
    public void A_key_pressed_for_an_action_on_the_page_is_bound_at_once_and_the_old_one_freed()
    {
        OpenControlsFromTheMenu();
        Assert.Equal("R", Caption(ControlsPageBuilder.KeyButton("Reload")));
        Select("Reload");
        Assert.True(Shown(ControlsPageBuilder.PageName + " Prompt"));
        Key('k');
        Assert.False(Shown(ControlsPageBuilder.PageName + " Prompt"));
        Assert.Equal("K", Caption(ControlsPageBuilder.KeyButton("Reload")));
        Assert.Equal(ControlsPageBuilder.KeyButton("Reload"), Focused);
        Assert.Equal(new[] { "Reload" }, ActionsOf('k'));
        // The old key must press nothing at all once it has been replaced.
        Assert.Empty(ActionsOf('r'));
    }

    [Fact]
    public void A_key_another_action_has_is_swapped_between_them_and_the_page_says_so()
    {
        OpenControlsFromTheMenu();
        Select("Reload");
        // F belongs to Use, so the two trade: Reload gets F, and Use gets the R that Reload gives
        // up.
        Key('f');
        Assert.Equal("F", Caption(ControlsPageBuilder.KeyButton("Reload")));
        Assert.Equal("R", Caption(ControlsPageBuilder.KeyButton("Use")));
        Assert.Equal("F WAS ON USE, WHICH NOW HAS R", Status);
        Assert.Equal(new[] { "Reload" }, ActionsOf('f'));
        Assert.Equal(new[] { "Use" }, ActionsOf('r'));
        // No key of the page is doubled.
        var keys = Enumerable.Range(0, Bindings.Actions.Length).Select(Bindings.KeyOf).ToArray();
        // A swap must never leave two rows on one key, so all the keys have to be distinct.
        Assert.Equal(keys.Length, keys.Distinct().Count());
    }

    [Fact]
    public void A_second_key_of_an_action_is_dropped_while_a_row_has_it()
    {
        OpenControlsFromTheMenu();
        // Left Control crouches before the change. Once the Fire row takes it, Crouch must lose
        // it, or one key would press both actions.
        Assert.Equal(new[] { "Crouch" }, ActionsOf(Keys.LeftControl));
        Select("Fire");
        Key(Keys.LeftControl);
        Assert.Equal(new[] { "Fire" }, ActionsOf(Keys.LeftControl));
    }

    [Fact]
    public void A_gamepad_button_is_bound_and_swapped_on_the_pad_column_and_keys_are_not_taken_there()
    {
        OpenControlsFromTheMenu();
        Select("Jump", pad: true);
        // A keyboard key is ignored while a pad button is awaited, so the prompt stays up.
        Key('j');
        Assert.True(Shown(ControlsPageBuilder.PageName + " Prompt"));
        Pad(GamepadButton.FaceLeft);
        Assert.Equal("LEFT BUTTON", Caption(ControlsPageBuilder.PadButton("Jump")));
        // Jump had the bottom button and Reload the left one; when Jump takes the left, Reload
        // receives the bottom.
        Assert.Equal("BOTTOM BUTTON", Caption(ControlsPageBuilder.PadButton("Reload")));
        Assert.Equal(Binding.Gamepad(GamepadButton.FaceDown), Bindings.PadOf(Row("Reload")));
        // The key column is separate: Jump keeps Space.
        Assert.Equal(Binding.Key(Keys.Space), Bindings.KeyOf(Row("Jump")));
    }

    [Fact]
    public void Escape_while_waiting_leaves_the_binding_and_the_page_and_a_second_escape_goes_back()
    {
        OpenControlsFromTheMenu();
        Select("Reload");
        // The first Escape only ends the wait: it is neither bound nor passed on to close the
        // page.
        Key(Keys.Escape);
        Assert.Equal("R", Caption(ControlsPageBuilder.KeyButton("Reload")));
        Assert.True(Shown(ControlsPageBuilder.PageName));
        Assert.False(Shown(ControlsPageBuilder.PageName + " Prompt"));
        Assert.Equal(Binding.Key('r'), Bindings.KeyOf(Row("Reload")));

        Key(Keys.Escape);
        Assert.False(Shown(ControlsPageBuilder.PageName));
        Assert.True(Shown("Settings"));
    }

    [Fact]
    public void A_pad_button_while_a_key_is_awaited_leaves_the_key_as_it_was()
    {
        OpenControlsFromTheMenu();
        Select("Reload");
        // The wrong kind of input ends the wait without binding, unlike a key in the pad column,
        // which leaves the prompt open.
        Pad(GamepadButton.FaceRight);
        Assert.False(Shown(ControlsPageBuilder.PageName + " Prompt"));
        Assert.True(Shown(ControlsPageBuilder.PageName));
        Assert.Equal(Binding.Key('r'), Bindings.KeyOf(Row("Reload")));
        Assert.Equal(Binding.Gamepad(GamepadButton.FaceLeft), Bindings.PadOf(Row("Reload")));
    }

    [Fact]
    public void The_choices_are_saved_for_the_next_run_and_reset_to_defaults_puts_every_action_back()
    {
        OpenControlsFromTheMenu();
        Select("Reload");
        Key('f');
        Select("Jump", pad: true);
        Pad(GamepadButton.FaceLeft);

        // The next start reads the save.
        Input.Reset();
        // Apply loads the bindings from the save after the reset, so the checks below show what
        // was stored, not what the page left in memory.
        Bindings.Apply();
        Assert.Equal(Binding.Key('f'), Bindings.KeyOf(Row("Reload")));
        Assert.Equal(Binding.Key('r'), Bindings.KeyOf(Row("Use")));
        Assert.Equal(Binding.Gamepad(GamepadButton.FaceLeft), Bindings.PadOf(Row("Jump")));

        UiState.Press(ControlsPageBuilder.ResetName);
        Frames(2);
        Assert.Equal("R", Caption(ControlsPageBuilder.KeyButton("Reload")));
        // A second fresh start proves that the defaults were saved as well, and not just shown on
        // the page.
        Input.Reset();
        Bindings.Apply();
        for (var i = 0; i < Bindings.Actions.Length; i++)
        {
            Assert.Equal(Bindings.Actions[i].Key, Bindings.KeyOf(i));
            Assert.Equal(Bindings.Actions[i].Pad, Bindings.PadOf(i));
        }
    }

    [Theory]
    [InlineData(-5)]
    [InlineData((int)BindingSource.MouseAxis << 16)]
    [InlineData(((int)BindingSource.Key << 16) | 27)]
    [InlineData(((int)BindingSource.Key << 16) | 9999)]
    public void A_damaged_saved_binding_falls_back_to_the_standard_key_with_a_warning(int stored)
    {
        // A stored binding packs its source into the bits from 16 up and its code below them. The
        // cases are a negative number, a source that is not a key, and two key codes, 27 and 9999,
        // that are not accepted.
        Prefs.SetInt(OptionKeys.BoundKey("Reload"), stored);
        Input.Reset();
        Bindings.Apply();
        Assert.Equal(Binding.Key('r'), Bindings.KeyOf(Row("Reload")));
        // The warning has to name the stored option, so the damaged entry can be found.
        Assert.Contains(Log.Recent, l => l.Contains("opt.key.Reload"));
    }

    [Fact]
    public void A_key_bound_on_the_level_s_own_controls_page_reloads_in_the_fight()
    {
        OpenLevel("Only_de_dust");
        Frames(5);
        // Escape pauses the level, and the settings are reached from there.
        Key(Keys.Escape);
        UiState.Press("Settings");
        Frames(1);
        UiState.Press(SettingsPageBuilder.KeyBindingsButton);
        Frames(1);
        Select("Reload");
        // The key pressed to bind is not also the pause key's, nor a page's.
        Key('p');
        // P is bound but does not also resume the game: the level is still paused and the page
        // still open.
        Assert.True(GuiController.pause);
        Assert.True(Shown(ControlsPageBuilder.PageName));
        Assert.Equal("P", Caption(ControlsPageBuilder.KeyButton("Reload")));

        // One Escape for each layer: the controls page, the settings, then the pause itself.
        Key(Keys.Escape);
        Key(Keys.Escape);
        Key(Keys.Escape);
        Assert.False(GuiController.pause);
        device.Keys['p'] = true;
        Frames(1);
        // Read while the key is still down, before the release and the frame that follow.
        Assert.True(InputControl.instance!.reloadPress);
        Assert.False(GuiController.pause);
        device.Keys['p'] = false;
        Frames(1);
    }
}
