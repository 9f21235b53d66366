using Engine;
using Game.Ui;

namespace Game.Scenes;

/// <summary>The question before the game closes: yes quits, no (or Escape) goes back to what was on screen.</summary>
public static class QuitConfirmBuilder
{
    public const string Yes = "Quit Yes";
    public const string No = "Quit No";

    public static GameObject Build(GameObject canvas, string name, Action quit)
    {
        GameObject? page = null;
        page = UiKit.Page(canvas, name, UiTheme.Dim, active: false);
        var box = UiKit.Panel(page, name + " Box", 0, 0, 520, 260, UiTheme.PanelSolid);
        UiKit.Label(box, name + " Title", "QUIT TO DESKTOP?", 0, -70, 500, 60, UiTheme.HeadingSize, UiTheme.Title);
        // No first: the focus starts on the answer that loses nothing.
        UiKit.Button(box, No, "NO", 110, 60, 180, 56, onPress: () => page!.SetActive(false), cancel: true);
        UiKit.Button(box, Yes, "YES", -110, 60, 180, 56, onPress: quit, cancel: false);
        return page;
    }
}
