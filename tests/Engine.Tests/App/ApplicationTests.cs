/*
 * Checks that Application.OpenUrl passes only absolute http and https addresses to the UrlOpener
 * delegate, and turns a refusal or a failing opener into a false result and a logged error instead
 * of an exception. UrlOpener is static, so each test restores null in a finally block.
 */
using Engine.App;
using Engine.Tests.Support;

namespace Engine.Tests.App;

public sealed class ApplicationTests : EngineTest
{
    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/Terms?x=1", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("/etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.org/file", false)]
    [InlineData("mailto:someone@example.org", false)]
    [InlineData("example.org", false)]
    [InlineData("xdg-open https://example.org", false)]
    [InlineData("", false)]
    public void OnlyAbsoluteHttpAndHttpsAddressesAreOpened(string address, bool opened)
    {
        var handed = new List<Uri>();
        // The opener only records the address, so no browser starts during the test.
        Application.UrlOpener = handed.Add;
        try
        {
            Assert.Equal(opened, Application.OpenUrl(address));
        }
        finally
        {
            Application.UrlOpener = null;
        }

        Assert.Equal(opened ? 1 : 0, handed.Count);
        // A refused address leaves one error in the log, an accepted one none.
        Assert.Equal(opened ? 0 : 1, Host.LogCapture.Errors.Count());
    }

    [Fact]
    public void AFailingOpenerIsLoggedAndReportedAsNotOpened()
    {
        Application.UrlOpener = _ => throw new InvalidOperationException("no browser");
        try
        {
            Assert.False(Application.OpenUrl("https://example.org"));
        }
        finally
        {
            Application.UrlOpener = null;
        }

        // The exception's own text must reach the log, since the caller only sees false.
        Assert.Contains("no browser", Assert.Single(Host.LogCapture.Errors).Message, StringComparison.Ordinal);
    }
}
