/*
 * Sets OpenGL blend factors and equation in one call through libGL; Blend casts its arguments to
 * unsigned values and needs a context current on the calling thread.
 */
using System.Runtime.InteropServices;

namespace Tovanderlin.Bench;

internal static partial class GlCalls
{
    public static void Blend(int src, int dst, int equation)
    {
        BlendFunc((uint)src, (uint)dst);
        BlendEquation((uint)equation);
    }

    [LibraryImport("libGL.so.1", EntryPoint = "glBlendFunc")]
    private static partial void BlendFunc(uint sfactor, uint dfactor);

    [LibraryImport("libGL.so.1", EntryPoint = "glBlendEquation")]
    private static partial void BlendEquation(uint mode);
}
