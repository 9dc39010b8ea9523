using System.Runtime.InteropServices;

namespace Hairpin.Engine.Raylib.Rendering;

/// <summary>A GL function as raylib's loader found it (its glad pointer), for calls rlgl does not wrap.</summary>
internal static unsafe class GladFunction
{
    /// <summary>The function's address, or null when raylib or the loader's variable is not to be had.</summary>
    public static void* Find(string gladName)
    {
        if (!NativeLibrary.TryLoad(Raylib_cs.Raylib.NativeLibName, typeof(Raylib_cs.Raylib).Assembly, null, out var raylib) ||
            !NativeLibrary.TryGetExport(raylib, gladName, out var slot) || slot == 0)
        {
            return null;
        }

        // The loader's variable holds the function once the window's context is made.
        return *(void**)slot;
    }
}
