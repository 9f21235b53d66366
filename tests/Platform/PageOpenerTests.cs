/*
 * Hands the page opener strings that are not web addresses and expects exactly one log line
 * refusing each.
 */
using Xunit;

namespace Tests.Platform;

public class PageOpenerTests : EngineFixture
{
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("not a url")]
    [InlineData("javascript:alert(1)")]
    public void Only_web_addresses_are_handed_to_the_browser(string url)
    {
        global::App.PageOpener.Open(url);
        Assert.Single(global::Engine.Log.Recent, l => l.Contains("is not a web address"));
    }
}
