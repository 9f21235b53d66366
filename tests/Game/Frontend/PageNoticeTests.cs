using Engine;
using Engine.UI;
using Game.Core;
using Game.Frontend;
using Game.Platform;
using Game.Scenes;
using Xunit;

namespace Tests.Game.Frontend;

/// <summary>"Rate" and "More" open their page and say on screen what became of it.</summary>
public class PageNoticeTests : EngineFixture
{
    readonly List<string> opened = new();

    public PageNoticeTests()
    {
        GameScenes.RegisterAll();
        Runtime.OpenNow(SceneNames.Menu);
    }

    public override void Dispose()
    {
        StorePages.Opener = null;
        base.Dispose();
    }

    static PageNotice? Notice() => Runtime.Current!.Find("MainMenu")!.Get<PageNotice>();

    // "none": no desktop opener at all (headless); "refused": the opener found no browser to take the page.
    [Theory]
    [InlineData("Rate", "browser", StorePages.GamePage, PageNotice.Opened)]
    [InlineData("More", "browser", StorePages.MakerPage, PageNotice.Opened)]
    [InlineData("Rate", "refused", StorePages.GamePage, PageNotice.NoBrowser)]
    [InlineData("More", "none", null, PageNotice.NoBrowser)]
    public void The_store_buttons_open_their_page_and_a_short_notice_says_so(string button, string desktop, string? page, string text)
    {
        if (desktop != "none")
            StorePages.Opener = url =>
            {
                opened.Add(url);
                return desktop == "browser";
            };
        Assert.True(UiState.Press(button));
        Frames(1);
        Assert.Equal(page == null ? Array.Empty<string>() : new[] { page }, opened);
        Assert.Equal(text, Notice()!.Text);
        // The menu stays where it was.
        Assert.True(Runtime.Current!.Find("MainMenu")!.ActiveSelf);
        Frames(60 * 3);
        Assert.Equal("", Notice()!.Text);
    }
}
