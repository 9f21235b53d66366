/*
 * Checks pressing buttons by name through UiState and what it keeps as the selected object.
 * OpenPanels lays two full-canvas panels over each other and fills the fields that tests then
 * switch off or disable; the handlers write to pressed, so a test can tell which button answered.
 */
using Engine;
using Engine.UI;
using Xunit;
using Game.Assets;

namespace Tests.Engine.UI;

public class UiStateTests : UiFixture
{
    readonly List<string> pressed = new();
    GameObject? pausePanel, gameOverPanel;
    Button? resume;

    void OpenPanels()
    {
        Open(s =>
        {
            var c = NewCanvas(s);
            gameOverPanel = Add<Picture>(s, c.GameObject, "GameOverPanel", Anchor.Stretch, 0, 0, 0, 0).GameObject;
            pausePanel = Add<Picture>(s, c.GameObject, "PausePanel", Anchor.Stretch, 0, 0, 0, 0).GameObject;
            Add<Button>(s, gameOverPanel, "Restart", Anchor.Center, 0, 0, 100, 40).BindHandler(n => pressed.Add("over:" + n));
            // Both panels own a button named Restart, so the prefix records which one ran. The
            // pause panel is added second and so lies on top.
            Add<Button>(s, pausePanel, "Restart", Anchor.Center, 0, 0, 100, 40).BindHandler(n => pressed.Add("pause:" + n));
            resume = Add<Button>(s, pausePanel, "Resume", Anchor.Center, 0, 60, 100, 40);
            resume.BindHandler(pressed.Add);
        });
    }

    [Fact]
    public void Press_by_name_presses_the_shown_button_drawn_on_top()
    {
        OpenPanels();
        Assert.True(UiState.Press("Restart"));
        pausePanel!.SetActive(false);
        Assert.True(UiState.Press("Restart"));
        Assert.Equal(new[] { "pause:Restart", "over:Restart" }, pressed);
        Assert.Equal("Restart", UiState.Selected!.Name);
    }

    [Fact]
    public void Press_by_name_refuses_a_hidden_or_disabled_button_and_says_so()
    {
        OpenPanels();
        resume!.Interactable = false;
        Assert.False(UiState.Press("Resume"));
        resume.Interactable = true;
        // Resume is made interactable again first, so this refusal comes from the hidden panel
        // alone.
        pausePanel!.SetActive(false);
        Assert.False(UiState.Press("Resume"));
        Assert.False(UiState.Press("Nowhere"));
        Assert.Empty(pressed);
        Assert.True(Log.Contains("no active button named 'Resume'"));
        Assert.True(Log.Contains("no active button named 'Nowhere'"));
    }

    [Fact]
    public void The_selection_is_forgotten_when_its_object_goes()
    {
        OpenPanels();
        UiState.Press("Resume");
        Assert.Same(resume!.GameObject, UiState.Selected);
        Open(_ => { });
        Assert.Null(UiState.Selected);
    }

    [Fact]
    public void A_copied_button_reports_its_own_name()
    {
        var template = new GameObject("Template");
        template.Add<Button>().BindHandler(pressed.Add);
        Open(s =>
        {
            // The handler is bound on the template and the name changed only on the copy. Getting
            // Level3 back shows that the name is read from the pressed button, not stored when the
            // handler was bound.
            var copy = s.Copy(template);
            copy.Name = "Level3";
            copy.SetParent(NewCanvas(s).GameObject);
        });
        Assert.True(UiState.Press("Level3"));
        Assert.Equal(new[] { "Level3" }, pressed);
    }
}
