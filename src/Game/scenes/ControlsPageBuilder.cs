/*
 * Lays out the key rebinding page and wires it to a ControlsPage component, which does the
 * listening and resetting. Build makes one row per entry of Bindings.Actions and stores its
 * buttons and captions in the view's arrays at that action's index, the same index a press hands
 * to Listen. The prompt overlay is added last, and the page is returned hidden for the caller to
 * show.
 */
using Engine;
using Engine.UI;
using Game.Controls;
using Game.Frontend;
using Game.Ui;

namespace Game.Scenes;

/// <summary>
/// The controls page, opened from the settings' controls tab: every action in two columns, each with its
/// keyboard and gamepad input as buttons to press and rebind, a status line, "Reset to defaults" and the way back.
/// </summary>
public static class ControlsPageBuilder
{
    public const string PageName = "KeyBindings";
    public const string ResetName = "Reset Bindings";
    public const string BackName = "KeyBindingsBack";

    /// <summary>
    /// Two columns hold 40 actions; a 41st would land on top of the 21st, since the row wraps and
    /// the column does not.
    /// </summary>
    const int RowsPerColumn = 20;
    const float ColumnX = 310f;
    /// <summary>
    /// The twentieth row sits at -238 + 19 * 24.5 = 227.5, just above the status line at 258, so
    /// more rows or a larger step would run into it.
    /// </summary>
    const float FirstRowY = -238f;
    const float RowStep = 24.5f;
    const float RowHeight = 22f;
    const float InputWidth = 150f;
    const float TextSize = 16f;

    /// <summary>The object name of an action's key button, or of its gamepad button.</summary>
    public static string KeyButton(string action) => "Key " + action;
    public static string PadButton(string action) => "Pad " + action;

    public static GameObject Build(GameObject parent)
    {
        GameObject? page = null;
        // Starts hidden, and Back merely hides it again, so the same page and its view serve every
        // opening.
        page = UiKit.Page(parent, PageName, UiTheme.MenuPage, active: false);
        var box = UiKit.Panel(page, PageName + " Box", 0, 0, 1250, 700, UiTheme.PanelSolid);
        UiKit.Label(box, PageName + " Title", "CONTROLS", 0, -318, 700, 50, UiTheme.HeadingSize, UiTheme.Title);

        var view = box.Add<ControlsPage>();
        var actions = Bindings.Actions;
        // These four arrays run parallel to the actions: index i must mean the same action in
        // each.
        view.keyButtons = new Button[actions.Length];
        view.padButtons = new Button[actions.Length];
        view.keyCaptions = new Label[actions.Length];
        view.padCaptions = new Label[actions.Length];
        view.normal = UiTheme.ButtonNormal;
        view.swapped = UiTheme.ButtonLit;
        // Runs twice, with c as -1 and 1, for the left and right columns; the offsets 80 and 235
        // match those of the buttons below.
        for (var c = -1; c <= 1; c += 2)
        {
            UiKit.Label(box, "Keyboard Heading " + c, "KEYBOARD / MOUSE", c * ColumnX + 80, FirstRowY - 30, 170, 24, 15f, UiTheme.TextDim);
            UiKit.Label(box, "Gamepad Heading " + c, "GAMEPAD", c * ColumnX + 235, FirstRowY - 30, 150, 24, 15f, UiTheme.TextDim);
        }
        for (var i = 0; i < actions.Length; i++)
        {
            // The press handlers run long after the loop and would all see the final i; a copy per
            // pass keeps each row's own index.
            var row = i;
            // Action 23, for example, goes to the right column at x = 310, in row 3, at y = -238 +
            // 3 * 24.5 = -164.5.
            var x = (i < RowsPerColumn ? -1 : 1) * ColumnX;
            var y = FirstRowY + i % RowsPerColumn * RowStep;
            UiKit.Label(box, actions[i].Name + " Action", actions[i].Caption, x - 150, y, 290, RowHeight, TextSize, UiTheme.Text, TextAlign.Left);
            // The caption is left empty here; the view reaches it through keyCaptions.
            view.keyButtons[i] = UiKit.Button(box, KeyButton(actions[i].Name), "", x + 80, y, InputWidth, RowHeight,
                onPress: () => view.Listen(row, pad: false), textSize: TextSize, cancel: false);
            view.padButtons[i] = UiKit.Button(box, PadButton(actions[i].Name), "", x + 235, y, InputWidth, RowHeight,
                onPress: () => view.Listen(row, pad: true), textSize: TextSize, cancel: false);
            // Relies on the button's caption being its first child; putting another child before
            // it would break this lookup.
            view.keyCaptions[i] = view.keyButtons[i].GameObject.Children[0].Get<Label>()!;
            view.padCaptions[i] = view.padButtons[i].GameObject.Children[0].Get<Label>()!;
        }
        view.status = UiKit.Label(box, PageName + " Status", "SELECT AN INPUT, THEN PRESS ITS NEW KEY OR BUTTON", 0, 258, 1100, 28, 18f, UiTheme.TextDim);
        UiKit.Button(box, ResetName, "RESET TO DEFAULTS", -150, 305, 300, 50, onPress: view.ResetToDefaults, cancel: false);
        // The one button here marked as cancel; the rows and the reset pass false.
        UiKit.Button(box, BackName, "BACK", 150, 305, 240, 50, onPress: () => page!.SetActive(false), cancel: true);

        // Drawn last, over the rows: while it shows, a click is an input to bind, not a press of a row.
        var prompt = UiKit.Page(page, PageName + " Prompt", UiTheme.Dim, active: false);
        var promptBox = UiKit.Panel(prompt, PageName + " Prompt Box", 0, 0, 760, 160, UiTheme.PanelSolid);
        view.promptText = UiKit.Label(promptBox, PageName + " Prompt Text", "", 0, -22, 740, 40, 24f, UiTheme.Title);
        UiKit.Label(promptBox, PageName + " Prompt Hint", "ESCAPE LEAVES IT AS IT WAS", 0, 30, 740, 30, 18f, UiTheme.TextDim);
        // Being a child of the page rather than of the box, the prompt covers the whole page and
        // disappears with it.
        view.prompt = prompt;
        return page;
    }
}
