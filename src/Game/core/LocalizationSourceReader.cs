using System.Text;

namespace Tovanderlin.Game;

/// <summary>
/// Cuts the localization resource's bytes into lines, comma-separated rows (with quoted cells that may
/// hold commas, doubled quotes and line breaks) and key = value pairs. Every row read overwrites the
/// one shared row list, so callers copy what they keep. Bad quoting is warned about with its line and
/// column and mended so that it spoils no other row: text after a closing quote stays in its cell,
/// and a quote that is never closed (it would swallow the rows after it) holds the rest of its own line.
/// </summary>
public sealed class LocalizationSourceReader(byte[] bytes)
{
    private static readonly GrowList<string> row = new();
    private int position;

    /// <summary>The number of the line the read position is on, from 1.</summary>
    private int line = 1;

    /// <summary>The number of the line the last row read began on (for messages about it).</summary>
    public int RowLine { get; private set; }

    /// <summary>The number of the last line read.</summary>
    private int LastLine { get; set; }

    /// <summary>The next line, without its end byte; when skipping, control bytes before it are passed over first.</summary>
    public string? NextLine(bool skipControlBytes)
    {
        if (skipControlBytes)
        {
            while (position < bytes.Length && bytes[position] < 32)
            {
                // A carriage return and line feed are one line break.
                if (bytes[position] == 13 || (bytes[position] == 10 && (position == 0 || bytes[position - 1] != 13)))
                {
                    line++;
                }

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

        var text = Encoding.UTF8.GetString(bytes, start, position - start);
        LastLine = line;
        if (position < bytes.Length)
        {
            // A carriage return and line feed end one line together, so a quoted cell that runs on in
            // a CRLF file gets one line break, as in an LF file, not an extra empty line.
            position += bytes[position] == 13 && position + 1 < bytes.Length && bytes[position + 1] == 10 ? 2 : 1;
            line++;
        }

        return text.Replace("\\n", "\n", StringComparison.Ordinal);
    }

    /// <summary>The next row's cells, or null at the end of the bytes.</summary>
    public GrowList<string>? NextRow()
    {
        var text = NextLine(true);
        if (text is null)
        {
            return null;
        }

        RowLine = LastLine;
        row.Clear();
        var cell = new StringBuilder();
        var i = 0;
        while (true)
        {
            if (i >= text.Length)
            {
                // A line that ends right after a comma has no empty last cell.
                return row;
            }

            if (text[i] == '"')
            {
                var column = row.Count + 1;
                var (openedOn, openedAt, openedLine) = (text, i, LastLine);
                var (resumePosition, resumeLine) = (position, line);
                var spanned = false;
                var closed = false;
                i++;
                cell.Clear();
                while (true)
                {
                    if (i >= text.Length)
                    {
                        var next = NextLine(false);
                        if (next is null)
                        {
                            break;
                        }

                        spanned = true;
                        cell.Append('\n');
                        text = next;
                        i = 0;
                        continue;
                    }

                    if (text[i] == '"')
                    {
                        if (i + 1 < text.Length && text[i + 1] == '"')
                        {
                            cell.Append('"');
                            i += 2;
                            continue;
                        }

                        i++;
                        closed = true;
                        break;
                    }

                    cell.Append(text[i++]);
                }

                var textAfterQuote = closed && i < text.Length && text[i] != ',';

                // A cell that ran over lines only to "close" at a quote with text after it was never
                // closed: its quote is the opening quote of a later row.
                if (!closed || (spanned && textAfterQuote))
                {
                    Warn(openedLine, column, "the quoted cell is never closed; it holds the rest of its line and the lines after it are read as rows");
                    (position, line) = (resumePosition, resumeLine);
                    row.Add(openedOn[(openedAt + 1)..]);
                    return row;
                }

                if (textAfterQuote)
                {
                    var comma = text.IndexOf(',', i);
                    var rest = comma < 0 ? text[i..] : text[i..comma];
                    Warn(LastLine, column, $"text after the closing quote (\"{Log.Excerpt(rest)}\") is kept in the cell; a quote inside a text is written twice");
                    cell.Append(rest);
                    i = comma < 0 ? text.Length : comma;
                }

                row.Add(cell.ToString());
                if (i >= text.Length)
                {
                    return row;
                }

                if (text[i] == ',')
                {
                    i++;
                }

                continue;
            }

            var separator = text.IndexOf(',', i);
            if (separator < 0)
            {
                row.Add(text[i..]);
                return row;
            }

            row.Add(text[i..separator]);
            i = separator + 1;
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

    private static void Warn(int line, int column, string what) => Log.Warning($"Localization table, line {line}, column {column}: {what}");
}
