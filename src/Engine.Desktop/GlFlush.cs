using System.Runtime.InteropServices;

namespace Tovanderlin.Engine.Desktop;

/// <summary>Hands the draws issued so far to the OpenGL driver to carry out, without waiting for them.</summary>
internal static partial class GlFlush
{
    public static void Now() => Flush();

    [LibraryImport("libGL.so.1", EntryPoint = "glFlush")]
    private static partial void Flush();
}
