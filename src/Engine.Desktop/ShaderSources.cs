/*
 * Finds a shader's text by file name among the resources embedded in this assembly, under the
 * prefix shaders/, and returns it whole, or throws FileNotFoundException when no such resource
 * exists.
 */
using System.Reflection;

namespace Tovanderlin.Engine.Desktop;

/// <summary>The GLSL sources of content/shaders, carried inside this assembly.</summary>
internal static class ShaderSources
{
    public static string Read(string fileName)
    {
        var assembly = typeof(ShaderSources).Assembly;
        using var stream = assembly.GetManifestResourceStream("shaders/" + fileName)
            ?? throw new FileNotFoundException($"shader source {fileName} is missing from the build");
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }
}
