/*
 * Passes strings to Application.OpenLink under a headless host and checks the three traces a call
 * leaves: its result, the platform's list of opened links and the log. In these cases http and
 * https addresses get through unless they hold a space or line break, and null is refused without
 * throwing.
 */
using Hairpin.Engine.Hosting;
using Hairpin.Engine.Platform;

namespace Hairpin.Engine.Tests.Platform;

public class LinkTests
{
    [Theory]
    [InlineData("https://example.org/game", true)]
    [InlineData("http://example.org/a?b=c&d=e", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("market://details?id=x", false)]
    [InlineData("ftp://example.org/x", false)]
    [InlineData("/usr/bin/xterm", false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\n--option", false)]
    [InlineData("--help", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void OnlyHttpAndHttpsLinksReachThePlatform(string? url, bool opened)
    {
        using var host = new HeadlessHost();
        var result = Application.OpenLink(url);

        Assert.Equal(opened, result);
        Assert.Equal(opened ? 1 : 0, host.Platform.OpenedLinks.Count);
        Assert.Equal(!opened, host.Engine.Logger.Contains("Refused to open link"));
    }
}
