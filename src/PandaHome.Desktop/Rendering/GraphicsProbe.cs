using System.Runtime.InteropServices;

namespace PandaHome.Desktop.Rendering;

/// <summary>Asks the OpenGL driver of the current window who it is, to tell a software rasterizer from a GPU.</summary>
internal static unsafe class GraphicsProbe
{
    private const uint GL_VENDOR = 0x1F00;
    private const uint GL_RENDERER = 0x1F01;

    /// <summary>Names in the renderer string of the drivers that draw on the CPU (Mesa's and Microsoft's).</summary>
    private static readonly string[] s_softwareNames = ["llvmpipe", "softpipe", "swrast", "software rasterizer", "lavapipe", "gdi generic"];

    /// <summary>"vendor / renderer" of the current context, or null when the library or the call is not there.</summary>
    public static string? Describe()
    {
        if (!TryLoad(out var glGetString))
        {
            return null;
        }
        string? vendor = Marshal.PtrToStringUTF8((nint)glGetString(GL_VENDOR));
        string? renderer = Marshal.PtrToStringUTF8((nint)glGetString(GL_RENDERER));
        return renderer is null ? null : $"{vendor} / {renderer}";
    }

    /// <summary>True when the driver's description names a software rasterizer.</summary>
    public static bool IsSoftware(string? description)
    {
        if (description is null)
        {
            return false;
        }
        foreach (var name in s_softwareNames)
        {
            if (description.Contains(name, StringComparison.OrdinalIgnoreCase))
            {
                return true;
            }
        }
        return false;
    }

    private static bool TryLoad(out delegate* unmanaged<uint, byte*> glGetString)
    {
        glGetString = null;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (!NativeLibrary.TryLoad(library, out var handle) || !NativeLibrary.TryGetExport(handle, "glGetString", out var export))
        {
            return false;
        }
        glGetString = (delegate* unmanaged<uint, byte*>)export;
        return true;
    }
}
