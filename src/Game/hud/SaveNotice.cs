using Engine;
using Engine.Storage;
using Engine.UI;
using Game.Ui;

namespace Game.Hud;

/// <summary>
/// A small line at the foot of the screen while progress is not being saved, saying why, or after a damaged save
/// was replaced by its good copy, saying what came back. Hidden while all is well.
/// </summary>
public sealed class SaveNotice : Component
{
    public Label? label;
    string? shown;

    /// <summary>Adds the notice to <paramref name="canvas"/>.</summary>
    public static SaveNotice Build(GameObject canvas)
    {
        var label = UiKit.Label(canvas, "Save Notice", "", 0, -28, 1000, 30, 18f, UiTheme.Bad, anchor: Anchor.Bottom);
        label.GameObject.SetActive(false);
        var notice = canvas.AddChild("Save Notice Watch").Add<SaveNotice>();
        notice.label = label;
        return notice;
    }

    protected override void OnUpdate()
    {
        // The store makes its notice once: the same text is the same string, and nothing is drawn anew.
        var now = Prefs.Notice;
        if (ReferenceEquals(now, shown) || label == null) return;
        shown = now;
        label.Text = now ?? "";
        label.GameObject.SetActive(now != null);
    }
}
