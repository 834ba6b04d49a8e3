using System.Text;

namespace Tovanderlin.Game;

/// <summary>
/// Cuts the localization resource's bytes into lines, comma-separated rows (with quoted cells that may
/// hold commas, doubled quotes and line breaks) and key = value pairs. Every row read overwrites the
/// one shared row list, so callers copy what they keep.
/// </summary>
public sealed class LocalizationSourceReader(byte[] bytes)
{
    private static readonly GrowList<string> row = new();
    private int position;

    /// <summary>The next line, without its end byte; when skipping, control bytes before it are passed over first.</summary>
    public string? NextLine(bool skipControlBytes)
    {
        if (skipControlBytes)
        {
            while (position < bytes.Length && bytes[position] < 32)
            {
                position++;
            }
        }

        if (position >= bytes.Length)
        {
            return null;
        }

        var start = position;
        while (position < bytes.Length && bytes[position] != 10 && bytes[position] != 13)
        {
            position++;
        }

        var line = Encoding.UTF8.GetString(bytes, start, position - start);
        if (position < bytes.Length)
        {
            // A carriage return and line feed end one line together, so a quoted cell that runs on in
            // a CRLF file gets one line break, as in an LF file, not an extra empty line.
            position += bytes[position] == 13 && position + 1 < bytes.Length && bytes[position + 1] == 10 ? 2 : 1;
        }

        return line.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>The next row's cells, or null at the end (also when the end comes inside a quoted cell).</summary>
    public GrowList<string>? NextRow()
    {
        var line = NextLine(true);
        if (line is null)
        {
            return null;
        }

        row.Clear();
        var cell = new StringBuilder();
        var i = 0;
        while (true)
        {
            if (i >= line.Length)
            {
                // A line that ends right after a comma has no empty last cell.
                return row;
            }

            if (line[i] == '"')
            {
                i++;
                cell.Clear();
                while (true)
                {
                    if (i >= line.Length)
                    {
                        var next = NextLine(false);
                        if (next is null)
                        {
                            return null;
                        }

                        cell.Append('\n');
                        line = next;
                        i = 0;
                        continue;
                    }

                    if (line[i] == '"')
                    {
                        if (i + 1 < line.Length && line[i + 1] == '"')
                        {
                            cell.Append('"');
                            i += 2;
                            continue;
                        }

                        i++;
                        break;
                    }

                    cell.Append(line[i++]);
                }

                row.Add(cell.ToString());
                if (i >= line.Length)
                {
                    return row;
                }

                if (line[i] == ',')
                {
                    i++;
                }

                continue;
            }

            var comma = line.IndexOf(',', i);
            if (comma < 0)
            {
                row.Add(line[i..]);
                return row;
            }

            row.Add(line[i..comma]);
            i = comma + 1;
        }
    }

    /// <summary>All key = value pairs: "//" starts a comment, both sides are trimmed and must be non-empty.</summary>
    public Dictionary<string, string> ReadKeyValuePairs()
    {
        var pairs = new Dictionary<string, string>(StringComparer.Ordinal);
        while (NextLine(true) is { } line)
        {
            if (line.StartsWith("//", StringComparison.Ordinal))
            {
                continue;
            }

            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq < 0)
            {
                continue;
            }

            var key = line[..eq].Trim();
            var value = line[(eq + 1)..].Trim();
            if (key.Length > 0 && value.Length > 0)
            {
                pairs[key] = value;
            }
        }

        return pairs;
    }
}
