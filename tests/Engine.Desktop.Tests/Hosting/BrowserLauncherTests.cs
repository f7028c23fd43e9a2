/*
 * Checks that the start info hands an address to the opener as a single list argument with no
 * shell, so quotes, semicolons and pipes in it remain plain text.
 */
using System.Diagnostics;
using Engine.Desktop.Hosting;

namespace Engine.Desktop.Tests.Hosting;

public sealed class BrowserLauncherTests
{
    [Theory]
    [InlineData("https://brassvale.example/privacy-policy/")]
    [InlineData("https://example.org/a';rm -rf ~;'b")]
    [InlineData("http://example.org/$(reboot)`id`|cat&x=1")]
    public void TheAddressIsTheOpenersOneArgumentWithoutAShell(string address)
    {
        var uri = new Uri(address);

        ProcessStartInfo info = BrowserLauncher.StartInfo(uri);

        Assert.False(info.UseShellExecute);
        Assert.Equal("xdg-open", info.FileName);
        // AbsoluteUri is the escaped form, which can differ from the text given.
        Assert.Equal([uri.AbsoluteUri], info.ArgumentList);
        Assert.Empty(info.Arguments);
    }
}
