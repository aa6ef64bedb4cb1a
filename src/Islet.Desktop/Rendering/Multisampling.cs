using System.Runtime.InteropServices;
using Islet.Platform.Core;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Turns multisampled rasterisation off and on again for the draws in between, where a multisampled window has it:
/// a surface with no edges of its own that anyone sees gains nothing from four samples a pixel but pays for them
/// (on a software rasteriser, in full). Raylib has no call for it, so this reaches the system's OpenGL library,
/// where every platform exports these two entry points of OpenGL 1.1. Where that library cannot be found,
/// multisampling simply stays on.
/// </summary>
internal static unsafe class Multisampling
{
    private const uint MultisampleCapability = 0x809D;

    private static bool looked;
    private static delegate* unmanaged<uint, void> enable;
    private static delegate* unmanaged<uint, void> disable;

    /// <summary>Multisampling of the draws from here on: on (the default) or off.</summary>
    public static void Set(bool on)
    {
        if (!looked)
        {
            Look();
        }

        if (enable is null || disable is null)
        {
            return;
        }

        if (on)
        {
            enable(MultisampleCapability);
        }
        else
        {
            disable(MultisampleCapability);
        }
    }

    private static void Look()
    {
        looked = true;
        string library = OperatingSystem.IsWindows() ? "opengl32.dll"
            : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
            : "libGL.so.1";
        if (NativeLibrary.TryLoad(library, out IntPtr handle)
            && NativeLibrary.TryGetExport(handle, "glEnable", out IntPtr on)
            && NativeLibrary.TryGetExport(handle, "glDisable", out IntPtr off))
        {
            enable = (delegate* unmanaged<uint, void>)on;
            disable = (delegate* unmanaged<uint, void>)off;
            return;
        }

        Log.Info("The system's OpenGL library was not found: the sea is drawn multisampled.");
    }
}
