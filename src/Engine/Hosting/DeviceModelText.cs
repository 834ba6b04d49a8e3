/*
 * Builds one text describing the machine, trying the Linux DMI files first, then the processor's
 * name, then the platform and architecture. The sources are read once, on first use of the value.
 */
namespace Tovanderlin.Engine;

/// <summary>The machine's hardware description (vendor and product, or the processor), never its host name.</summary>
internal static class DeviceModelText
{
    private static readonly Lazy<string> value = new(Read);

    internal static string Value => value.Value;

    private static string Read()
    {
        var vendor = ReadLine("/sys/devices/virtual/dmi/id/sys_vendor");
        var product = ReadLine("/sys/devices/virtual/dmi/id/product_name");
        // A vendor without a product is not enough: the processor is tried instead.
        if (!string.IsNullOrEmpty(product))
        {
            return string.IsNullOrEmpty(vendor) ? product : $"{vendor} {product}";
        }

        // Only the first colon splits the line, so "model name : X: Y" gives "X: Y".
        var cpu = File.Exists("/proc/cpuinfo")
            ? File.ReadLines("/proc/cpuinfo").FirstOrDefault(l => l.StartsWith("model name", StringComparison.Ordinal))?.Split(':', 2)[1].Trim()
            : null;
        return string.IsNullOrEmpty(cpu) ? $"{Environment.OSVersion.Platform} {System.Runtime.InteropServices.RuntimeInformation.OSArchitecture}" : cpu;
    }

    private static string? ReadLine(string path)
    {
        try
        {
            // A missing or unreadable file gives null, which sends the caller on to its next
            // choice.
            return File.Exists(path) ? File.ReadAllText(path).Trim() : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
