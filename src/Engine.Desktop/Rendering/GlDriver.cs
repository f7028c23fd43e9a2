using System.Runtime.InteropServices;

namespace Engine.Desktop.Rendering;

/// <summary>
/// The two GL calls Raylib does not wrap: which driver draws, and handing it the commands so far. Found in the
/// system's GL library once the window's context is current; where the library or a call is missing, the
/// driver counts as a hardware one and <see cref="Flush"/> does nothing.
/// </summary>
internal static unsafe class GlDriver
{
    private const uint kGlRenderer = 0x1F01;

    private static readonly string[] s_Libraries = ["libGL.so.1", "libGL.so", "opengl32.dll", "/System/Library/Frameworks/OpenGL.framework/OpenGL"];

    private static bool s_Looked;
    private static delegate* unmanaged[Cdecl]<void> s_Flush;
    private static delegate* unmanaged[Cdecl]<uint, byte*> s_GetString;

    /// <summary>
    /// Whether the current context's renderer is a software one (Mesa's llvmpipe or softpipe, or one that names
    /// itself so): the shading of what was sent runs on the processor's other cores, but only once it is flushed.
    /// </summary>
    public static bool IsSoftware()
    {
        Look();
        if (s_GetString == null)
            return false;
        byte* name = s_GetString(kGlRenderer);
        string? renderer = name == null ? null : Marshal.PtrToStringUTF8((IntPtr)name);
        return renderer is not null && IsSoftwareName(renderer);
    }

    /// <summary>Whether a GL renderer string names a software renderer.</summary>
    public static bool IsSoftwareName(string renderer) =>
        renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase)
        || renderer.Contains("software", StringComparison.OrdinalIgnoreCase);

    /// <summary>Sends the commands so far to the driver without waiting for them (glFlush).</summary>
    public static void Flush()
    {
        Look();
        if (s_Flush != null)
            s_Flush();
    }

    private static void Look()
    {
        if (s_Looked)
            return;
        s_Looked = true;
        foreach (string candidate in s_Libraries)
        {
            if (!NativeLibrary.TryLoad(candidate, out IntPtr library))
                continue;
            if (NativeLibrary.TryGetExport(library, "glFlush", out IntPtr flush) && NativeLibrary.TryGetExport(library, "glGetString", out IntPtr getString))
            {
                s_Flush = (delegate* unmanaged[Cdecl]<void>)flush;
                s_GetString = (delegate* unmanaged[Cdecl]<uint, byte*>)getString;
                return;
            }
            NativeLibrary.Free(library);
        }
    }
}
