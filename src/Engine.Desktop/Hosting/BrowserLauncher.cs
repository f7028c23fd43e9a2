using System.Diagnostics;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Opens a web address in the user's browser by starting the platform's opener with the address as its one
/// argument, never through a shell, so no character of the address can become a command.
/// </summary>
public static class BrowserLauncher
{
    /// <summary>The program and its argument list for <paramref name="address"/> on this platform.</summary>
    public static ProcessStartInfo StartInfo(Uri address)
    {
        ArgumentNullException.ThrowIfNull(address);
        if (OperatingSystem.IsWindows())
            return new ProcessStartInfo("rundll32.exe") { ArgumentList = { "url.dll,FileProtocolHandler", address.AbsoluteUri }, UseShellExecute = false };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(address.AbsoluteUri);
        return info;
    }

    public static void Open(Uri address)
    {
        using Process? process = Process.Start(StartInfo(address));
    }
}
