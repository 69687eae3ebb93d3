using System.Runtime.InteropServices;
using Raylib_cs;

namespace Crumble.Engine.Rendering;

/// <summary>
/// Hands the drawing queued so far to the graphics driver (glFlush). A software rasteriser only starts on a
/// frame's pixels when it is flushed, so flushing after a big part of the world lets its threads fill those
/// pixels while the rest of the frame is still being sent. Does nothing where the call cannot be found.
/// </summary>
internal static unsafe class GraphicsFlush
{
    // raylib loads GL through GLAD and exports its function pointers; this one holds glFlush once GL is up.
    private static readonly IntPtr* _slot = FindSlot();

    public static void Submit()
    {
        if (_slot != null && *_slot != IntPtr.Zero)
        {
            ((delegate* unmanaged<void>)*_slot)();
        }
    }

    private static IntPtr* FindSlot()
    {
        if (NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library)
            && NativeLibrary.TryGetExport(library, "glad_glFlush", out IntPtr slot))
        {
            return (IntPtr*)slot;
        }
        return null;
    }
}
