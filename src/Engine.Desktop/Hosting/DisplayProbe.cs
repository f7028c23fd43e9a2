using System.Runtime.InteropServices;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Makes sure a window can be opened before Raylib tries: on Linux Raylib's window layer talks to an X
/// server, and when none answers it takes the whole process down instead of reporting an error. The probe
/// opens an X connection first and turns a missing display into an exception. It keeps that connection
/// open until Raylib has its own: an X server resets when its last client leaves and refuses connections
/// while it does, so closing the probe first could make Raylib's connection fail.
/// </summary>
internal sealed unsafe class DisplayProbe : IDisposable
{
    private const int kAttempts = 10;
    private const int kRetryMilliseconds = 50;

    private readonly IntPtr m_Library;
    private readonly IntPtr m_Connection;
    private readonly delegate* unmanaged[Cdecl]<IntPtr, int> m_Close;

    private DisplayProbe(IntPtr library, IntPtr connection, delegate* unmanaged[Cdecl]<IntPtr, int> close)
    {
        m_Library = library;
        m_Connection = connection;
        m_Close = close;
    }

    /// <summary>
    /// An open connection to the display (null where no X server is involved), or false with the reason.
    /// A refused connection is retried briefly, since a server that is resetting refuses for a moment.
    /// </summary>
    public static bool TryConnect(out DisplayProbe? probe, out string problem)
    {
        probe = null;
        problem = string.Empty;
        if (!OperatingSystem.IsLinux())
            return true;
        string? display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "DISPLAY is not set";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out IntPtr library))
        {
            problem = "libX11.so.6 is not installed";
            return false;
        }
        var open = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(library, "XOpenDisplay");
        var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
        IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
        try
        {
            for (int attempt = 0; attempt < kAttempts; attempt++)
            {
                IntPtr connection = open(name);
                if (connection != IntPtr.Zero)
                {
                    probe = new DisplayProbe(library, connection, close);
                    return true;
                }
                Thread.Sleep(kRetryMilliseconds);
            }
        }
        finally
        {
            Marshal.FreeCoTaskMem(name);
        }
        NativeLibrary.Free(library);
        problem = $"no X server answers at DISPLAY='{display}'";
        return false;
    }

    /// <summary>Whether a display can be reached now (the connection is closed again).</summary>
    public static bool TryFind(out string problem)
    {
        bool found = TryConnect(out DisplayProbe? probe, out problem);
        probe?.Dispose();
        return found;
    }

    public void Dispose()
    {
        m_Close(m_Connection);
        NativeLibrary.Free(m_Library);
    }
}
