using System.Runtime.InteropServices;
using Raylib_cs;

namespace Lanebow.Desktop.Rendering;

/// <summary>
/// glFlush through the GL loader inside raylib's library. Software GL rasterises on worker
/// threads only once commands are flushed, so flushing part-way through the world lets those
/// threads fill pixels while this thread is still transforming and binning the rest. Where the
/// library does not export the entry, a flush only sends raylib's own batch.
/// </summary>
public static unsafe class GlFlush
{
    private static delegate* unmanaged<void> flush;
    private static bool resolved;

    /// <summary>Sends raylib's pending batch and every queued GL command on to the driver, without waiting for them.</summary>
    public static void Now()
    {
        Resolve();
        Rlgl.DrawRenderBatchActive();
        if (flush != null) flush();
    }

    private static void Resolve()
    {
        if (resolved) return;
        resolved = true;
        // The loader keeps each GL entry in an exported pointer variable, filled once the context exists.
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out IntPtr library)) return;
        if (!NativeLibrary.TryGetExport(library, "glad_glFlush", out IntPtr slot)) return;
        flush = (delegate* unmanaged<void>)*(IntPtr*)slot;
    }
}
