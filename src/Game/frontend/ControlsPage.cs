using Engine;
using Engine.Input;
using Engine.Rendering;
using Engine.UI;
using Game.Controls;

namespace Game.Frontend;

/// <summary>
/// The controls page: each action's key and gamepad button on a row. Pressing one waits for the next key,
/// mouse button or pad button and binds it; the row that had it takes the old one, and the page says so.
/// Escape while waiting (or a pad button while a key is awaited) leaves the binding as it was.
/// </summary>
public sealed class ControlsPage : Component
{
    public Button[] keyButtons = [];
    public Button[] padButtons = [];
    public Label[] keyCaptions = [], padCaptions = [];
    public Label? status;
    /// <summary>Over the rows while waiting: it keeps the pointer off them and says what to press.</summary>
    public GameObject? prompt;
    public Label? promptText;
    public Color4 normal, swapped;

    int shownVersion = -1;
    int listenRow = -1;
    bool listenPad;
    long listenFrame, doneFrame = -1;
    Button? swappedButton;

    /// <summary>The row waiting for an input, or -1.</summary>
    public int Listening => listenRow;

    public void Listen(int row, bool pad)
    {
        if ((uint)row >= (uint)Bindings.Actions.Length) return;
        listenRow = row;
        listenPad = pad;
        listenFrame = Time.FrameCount;
        UiFocus.Held = true;
        prompt?.SetActive(true);
        if (promptText != null)
            promptText.Text = (pad ? "PRESS A GAMEPAD BUTTON FOR " : "PRESS A KEY OR MOUSE BUTTON FOR ") + Bindings.Actions[row].Caption;
    }

    public void ResetToDefaults()
    {
        Bindings.ResetToDefaults();
        Say("EVERY ACTION IS BACK ON ITS STANDARD KEY AND BUTTON", null);
    }

    protected override void OnUpdate()
    {
        // The key that ended the wait is spent on it: the pages get the keys back a frame later.
        if (listenRow < 0 && UiFocus.Held && doneFrame < Time.FrameCount) UiFocus.Held = false;
        if (listenRow >= 0 && Time.FrameCount > listenFrame) Wait();
        if (shownVersion != Bindings.Version) Captions();
    }

    protected override void OnDisable()
    {
        if (listenRow >= 0) Stop(null);
        UiFocus.Held = false;
    }

    void Wait()
    {
        var key = InputCapture.KeyboardPress();
        // Escape, or a pad button while a key is awaited (a player on the pad who chose the wrong column), leaves it.
        if (key is { Source: BindingSource.Key, Code: Keys.Escape } || (!listenPad && InputCapture.GamepadPress != null))
        {
            Stop(listenPad ? padButtons[listenRow] : keyButtons[listenRow]);
            Say("UNCHANGED", null);
            return;
        }
        var pressed = listenPad ? InputCapture.GamepadPress : key;
        if (pressed is not { } binding) return;
        var row = listenRow;
        var button = listenPad ? padButtons[row] : keyButtons[row];
        var other = Bindings.Bind(row, binding);
        Stop(button);
        if (other < 0)
        {
            Say(Bindings.Actions[row].Caption + ": " + BindingNames.Of(binding), null);
            return;
        }
        var moved = listenPad ? Bindings.PadOf(other) : Bindings.KeyOf(other);
        Say(BindingNames.Of(binding) + " WAS ON " + Bindings.Actions[other].Caption + ", WHICH NOW HAS " + BindingNames.Of(moved),
            listenPad ? padButtons[other] : keyButtons[other]);
    }

    void Stop(Button? focus)
    {
        listenRow = -1;
        doneFrame = Time.FrameCount;
        prompt?.SetActive(false);
        if (focus != null) UiFocus.Focus(focus);
    }

    // The latest change on the status line; the row that gave its input away stays lit until the next one.
    void Say(string text, Button? gaveAway)
    {
        if (status != null) status.Text = text;
        if (swappedButton != null) swappedButton.Normal = normal;
        swappedButton = gaveAway;
        if (gaveAway != null) gaveAway.Normal = swapped;
    }

    void Captions()
    {
        shownVersion = Bindings.Version;
        for (var i = 0; i < keyCaptions.Length; i++) keyCaptions[i].Text = BindingNames.Of(Bindings.KeyOf(i));
        for (var i = 0; i < padCaptions.Length; i++) padCaptions[i].Text = BindingNames.Of(Bindings.PadOf(i));
    }
}
