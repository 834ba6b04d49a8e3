using System.Text.Json.Nodes;

namespace Tovanderlin.WorldBuilder;

/// <summary>
/// Writes generated files into the content folder, or (with --check) compares them with what is
/// there and reports every file that differs, so CI can tell when the committed content is stale.
/// </summary>
public sealed class ContentWriter(string root, bool check)
{
    private readonly List<string> stale = [];

    public IReadOnlyList<string> Stale => stale;

    public int Written { get; private set; }

    public void Json(string path, JsonNode node) => Bytes(path, System.Text.Encoding.UTF8.GetBytes(WorldBuilder.Json.Text(node)));

    public void Bytes(string path, byte[] bytes)
    {
        var full = Path.Combine(root, path);
        if (check)
        {
            if (!File.Exists(full) || !File.ReadAllBytes(full).AsSpan().SequenceEqual(bytes))
            {
                stale.Add(path);
            }

            return;
        }

        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        File.WriteAllBytes(full, bytes);
        Written++;
    }
}
