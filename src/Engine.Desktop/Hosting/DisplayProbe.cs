using System.Runtime.InteropServices;

namespace Engine.Desktop.Hosting;

/// <summary>
/// Checks that a window can be opened before Raylib tries: on Linux Raylib's window layer talks to an X
/// server, and when none answers it takes the whole process down instead of reporting an error. So the
/// probe opens and closes one X connection first and turns a missing display into an exception.
/// </summary>
internal static unsafe class DisplayProbe
{
    public static bool TryFind(out string problem)
    {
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
        try
        {
            var open = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr>)NativeLibrary.GetExport(library, "XOpenDisplay");
            var close = (delegate* unmanaged[Cdecl]<IntPtr, int>)NativeLibrary.GetExport(library, "XCloseDisplay");
            IntPtr name = Marshal.StringToCoTaskMemUTF8(display);
            IntPtr connection;
            try
            {
                connection = open(name);
            }
            finally
            {
                Marshal.FreeCoTaskMem(name);
            }
            if (connection == IntPtr.Zero)
            {
                problem = $"no X server answers at DISPLAY='{display}'";
                return false;
            }
            close(connection);
            return true;
        }
        finally
        {
            NativeLibrary.Free(library);
        }
    }
}
