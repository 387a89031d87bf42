using Plumeway.Desktop.Hosting;

namespace Plumeway.Desktop.Tests;

public sealed class HostServicesTests
{
    [Theory]
    [InlineData("https://example.org/page?a=1", true)]
    [InlineData("http://example.org", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("--help", false)]
    [InlineData("example.org", false)]
    [InlineData("https://", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    public void Only_absolute_web_links_are_opened(string? url, bool expected) =>
        Assert.Equal(expected, DesktopHostServices.IsOpenableUrl(url));
}
