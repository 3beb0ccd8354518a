/*
 * Checks that the STORE_LINK environment variable replaces StoreLink.Shipped only when it holds an
 * absolute http or https address without credentials. Each case sets the variable, resets
 * StoreLink, then compares the address and the captured log.
 */
using Gatebreaker.Game.Tests.data;
using Gatebreaker.Game.Ui;

namespace Gatebreaker.Game.Tests.ui;

public class StoreLinkTests
{
    [Theory]
    [InlineData("https://example.com/game", "https://example.com/game")]
    [InlineData("http://example.com", "http://example.com/")]
    [InlineData("/usr/bin/xterm", null)]
    [InlineData("xterm", null)]
    [InlineData("file:///usr/bin/xterm", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("https://user:pw@example.com/", null)]
    [InlineData("ftp://example.com/", null)]
    public void Only_an_absolute_web_address_is_taken_from_the_setting(string setting, string? taken)
    {
        var before = Environment.GetEnvironmentVariable("STORE_LINK");
        Environment.SetEnvironmentVariable("STORE_LINK", setting);
        StoreLink.reset();
        try
        {
            var (url, log) = TestHub.logged(() => StoreLink.url);
            _ = StoreLink.url;
            Assert.Equal(taken ?? StoreLink.Shipped, url);
            if (taken is null) Assert.Contains("STORE_LINK", Assert.Single(log));
            else Assert.Empty(log);

            // The opener refuses it too, whoever hands it over (a valid one would start a browser here).
            if (taken is not null) return;
            // Only refused settings get this far; the returned 0 just gives the lambda a result.
            var (_, opened) = TestHub.logged(() => { StoreLink.openInBrowser(setting); return 0; });
            Assert.Contains("refused", Assert.Single(opened));
        }
        finally
        {
            // Restore before resetting, so no later read picks up this case's value; a null here
            // removes the variable.
            Environment.SetEnvironmentVariable("STORE_LINK", before);
            StoreLink.reset();
        }
    }
}
