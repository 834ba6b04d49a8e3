using System.Buffers.Binary;

namespace Tovanderlin.Engine;

/// <summary>
/// A terrain file in content/terrain: a square grid of <c>resolution</c> samples a side over
/// <c>size</c> metres, its heights either rolling noise (<c>"maxHeight"</c>, <c>"seed"</c>, as
/// <see cref="Heightmap.Generate"/> makes them) or read from a heights file beside it
/// (<c>"heights": "world.heights"</c>: resolution × resolution little-endian 32-bit floats, row by
/// row, index z × resolution + x, as a builder program writes them). An optional colours file
/// (<c>"colours": "world.colours"</c>: three bytes, red, green and blue, per sample in the same
/// order) tints the ground from place to place. The same file gives the
/// <see cref="Heightmap"/> a terrain renderer draws and the <see cref="TerrainData"/> a terrain
/// collider stands on, so the ground the bird touches is the ground it sees.
/// </summary>
internal static class TerrainDescription
{
    private const int MaxResolution = 4097;

    internal static Heightmap? LoadHeightmap(string path) => Load(path)?.Map;

    internal static TerrainData? LoadTerrainData(string path)
    {
        if (Load(path) is not { } loaded)
        {
            return null;
        }

        var map = loaded.Map;
        var data = new TerrainData(map.Resolution, loaded.Size, loaded.Size);
        var heights = new float[map.Resolution * map.Resolution];
        for (var z = 0; z < map.Resolution; z++)
        {
            for (var x = 0; x < map.Resolution; x++)
            {
                heights[(z * map.Resolution) + x] = map[x, z];
            }
        }

        data.SetHeights(heights);
        return data;
    }

    private static (Heightmap Map, float Size)? Load(string path)
    {
        using var document = AssetJson.Open(path);
        if (document is null)
        {
            return null;
        }

        var json = new AssetJson(document.RootElement, string.Empty);
        var resolution = json.RequiredInt("resolution", 2, MaxResolution);
        if (!json.Has("size"))
        {
            throw json.Fault("\"size\" is missing");
        }

        var size = json.Positive("size", 1f);
        var spacing = size / (resolution - 1);
        Heightmap map;
        if (json.String("heights") is { } heightsFile)
        {
            if (json.Has("maxHeight") || json.Has("seed"))
            {
                throw json.Fault("a terrain takes its heights from a file or from noise (maxHeight and seed), not both");
            }

            map = ReadHeights(json, path, heightsFile, resolution, spacing);
        }
        else
        {
            map = Heightmap.Generate(resolution, spacing, json.Float("maxHeight", 0f, 0f), json.Int("seed", 0));
        }

        if (json.String("colours") is { } coloursFile)
        {
            map.Colours = ReadColours(json, path, coloursFile, resolution);
        }

        json.Done();
        return (map, size);
    }

    private static Heightmap ReadHeights(AssetJson json, string descriptionPath, string file, int resolution, float spacing)
    {
        var bytes = ReadBeside(json, descriptionPath, "heights", file);
        var expected = (long)resolution * resolution * sizeof(float);
        if (bytes.LongLength != expected)
        {
            throw json.Fault("heights", $"the heights file {file} holds {bytes.LongLength} bytes; a {resolution} × {resolution} grid of 32-bit floats takes {expected}");
        }

        var map = new Heightmap(resolution, spacing);
        for (var i = 0; i < resolution * resolution; i++)
        {
            var height = BinaryPrimitives.ReadSingleLittleEndian(bytes.AsSpan(i * sizeof(float)));
            if (!float.IsFinite(height))
            {
                throw json.Fault("heights", $"the heights file {file} has no number at sample {i % resolution}, {i / resolution}");
            }

            map[i % resolution, i / resolution] = height;
        }

        return map;
    }

    /// <summary>A colours file: resolution × resolution samples of three bytes (red, green, blue), in the heights' order.</summary>
    private static Color[] ReadColours(AssetJson json, string descriptionPath, string file, int resolution)
    {
        var bytes = ReadBeside(json, descriptionPath, "colours", file);
        var expected = (long)resolution * resolution * 3;
        if (bytes.LongLength != expected)
        {
            throw json.Fault("colours", $"the colours file {file} holds {bytes.LongLength} bytes; a {resolution} × {resolution} grid of red, green and blue bytes takes {expected}");
        }

        var colours = new Color[resolution * resolution];
        for (var i = 0; i < colours.Length; i++)
        {
            colours[i] = new Color(bytes[i * 3] / 255f, bytes[(i * 3) + 1] / 255f, bytes[(i * 3) + 2] / 255f);
        }

        return colours;
    }

    private static byte[] ReadBeside(AssetJson json, string descriptionPath, string field, string file)
    {
        // Only files beside the description or below it, so a terrain never reads outside the content.
        if (file.Contains('\\') || file.Contains(':') || file.StartsWith('/') || file.Split('/').Any(part => part is "" or "." or ".."))
        {
            throw json.Fault(field, $"\"{file}\" must name a file beside the terrain file (or below it, with / between folders)");
        }

        var full = Path.Combine(Path.GetDirectoryName(descriptionPath)!, file);
        try
        {
            return File.ReadAllBytes(full);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw json.Fault(field, e is FileNotFoundException or DirectoryNotFoundException ? $"the {field} file {file} does not exist" : $"the {field} file {file} cannot be read ({e.Message})");
        }
    }
}
