using System.IO.Compression;
using System.Security.Cryptography;
using System.Text;

namespace Tovanderlin.Game.Tests;

/// <summary>Content bundles made in memory: zip archives of named entries, and the SHA-256 to pin them by.</summary>
internal static class TestArchives
{
    /// <summary>The Unix mode of a symbolic link, as zip tools keep it in an entry's upper attribute bits.</summary>
    public const int SymbolicLink = unchecked((int)0xA1FF_0000);

    /// <summary>A tiny scene whose text names a material that the assets bundle carries.</summary>
    public const string TinyScene = """
        {"version": 1, "objects": [
          {"id": "sign", "components": [
            {"type": "Text", "fields": {"text": "from the bundle", "material": {"asset": "materials/tiny.json"}}}
          ]}
        ]}
        """;

    public const string TinyMaterial = """{"shader": "Standard", "properties": {"_Color": "#FFFFFF"}}""";

    /// <summary>The good pair, made once: an archive carries the time of its entries, so two made apart could differ.</summary>
    public static byte[] Scenes { get; } = Zip(("scenes/Tiny.json", TinyScene));

    public static byte[] Assets { get; } = Zip(("materials/tiny.json", TinyMaterial));

    public static byte[] Zip(params (string Name, string Text)[] entries) =>
        Zip(entries.Select(e => (e.Name, Encoding.UTF8.GetBytes(e.Text), 0)).ToArray());

    public static byte[] Zip(params (string Name, byte[] Bytes, int Attributes)[] entries)
    {
        using var memory = new MemoryStream();
        using (var zip = new ZipArchive(memory, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes, attributes) in entries)
            {
                var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
                entry.LastWriteTime = new DateTimeOffset(2020, 1, 1, 0, 0, 0, TimeSpan.Zero);
                if (attributes != 0)
                {
                    entry.ExternalAttributes = attributes;
                }

                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }

        return memory.ToArray();
    }

    public static string Sha256(byte[] bytes) => Convert.ToHexString(SHA256.HashData(bytes));
}
