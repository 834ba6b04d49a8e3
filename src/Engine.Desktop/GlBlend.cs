using System.Runtime.InteropServices;

namespace Tovanderlin.Engine.Desktop;

/// <summary>
/// Blend state set straight through OpenGL. Raylib keeps its own idea of the blend mode and skips
/// changes it thinks are already made, so the renderer sets factors itself and hands raylib's
/// standard alpha blending back when it is done.
/// </summary>
internal static partial class GlBlend
{
    private const string Library = "libGL.so.1";

    public static void Set(int src, int dst, int equation)
    {
        BlendFunc((uint)src, (uint)dst);
        BlendEquation((uint)equation);
    }

    [LibraryImport(Library, EntryPoint = "glBlendFunc")]
    private static partial void BlendFunc(uint sfactor, uint dfactor);

    [LibraryImport(Library, EntryPoint = "glBlendEquation")]
    private static partial void BlendEquation(uint mode);
}
