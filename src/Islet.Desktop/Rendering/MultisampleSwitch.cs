using System.Runtime.InteropServices;
using Raylib_cs;

namespace Islet.Desktop.Rendering;

/// <summary>
/// Turns multisampled rasterisation off and on between draws. Raylib has no call for it, so this reaches the
/// OpenGL entry points raylib's own loader fetched for the window's context. Off, a triangle covers a pixel whole
/// or not at all and its colour goes to every sample that passes the depth test, so edges already drawn keep
/// their smoothing; only the triangle's own edges lose theirs. Where the native library does not share those
/// entry points, the switch does nothing and everything stays multisampled.
/// </summary>
internal static unsafe class MultisampleSwitch
{
    private const uint Multisample = 0x809D;

    private static bool resolved;
    private static delegate* unmanaged<uint, void> enable;
    private static delegate* unmanaged<uint, void> disable;

    public static void Set(bool on)
    {
        Resolve();
        delegate* unmanaged<uint, void> call = on ? enable : disable;
        if (call != null)
        {
            call(Multisample);
        }
    }

    /// <summary>Reads the loader's pointers once the window's context exists: both, or neither.</summary>
    private static void Resolve()
    {
        if (resolved)
        {
            return;
        }

        resolved = true;
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library)
            || !NativeLibrary.TryGetExport(library, "glad_glEnable", out IntPtr enableSlot)
            || !NativeLibrary.TryGetExport(library, "glad_glDisable", out IntPtr disableSlot))
        {
            return;
        }

        var on = (delegate* unmanaged<uint, void>)*(IntPtr*)enableSlot;
        var off = (delegate* unmanaged<uint, void>)*(IntPtr*)disableSlot;
        if (on != null && off != null)
        {
            enable = on;
            disable = off;
        }
    }
}
