/*
 * Turns script text into a list of entries in file order, one for each line that still has content
 * once its comment is cut. Each such line gets its own LineParser, which reads the part before the
 * first colon as a span and picks a branch by the first word after it. The branches share a few
 * helpers for names, vectors and word counts, and end in an InputScriptEntry. Problems found on
 * the way are thrown through Fail, which adds the script name and line number, so the first one
 * ends the parse and no partial list is returned.
 */
using System.Globalization;
using System.Numerics;
using System.Text.RegularExpressions;

namespace Tovanderlin.Engine;

/// <summary>Reads the text of an input script line by line; the format is described on <see cref="InputScript"/>.</summary>
internal static partial class InputScriptParser
{
    /// <summary>
    /// Exponents and thousands separators are left out, so "1e3" is refused while "-.5" is
    /// accepted.
    /// </summary>
    private const NumberStyles Decimal = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

    public static List<InputScriptEntry> Parse(string text, string scriptName)
    {
        var entries = new List<InputScriptEntry>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var line = lines[i];
            var comment = line.IndexOf('#');
            if (comment >= 0) line = line[..comment];
            // Splitting on '\n' leaves a '\r' at the end of lines from Windows files; the trim
            // removes it.
            line = line.Trim();
            // Skipped lines still advance i, so the reported number matches what a text editor
            // shows.
            if (line.Length > 0) entries.Add(new LineParser(scriptName, i + 1).Parse(line));
        }

        return entries;
    }

    [GeneratedRegex(@"\s*,\s*")]
    private static partial Regex CommaSpacing();

    private readonly struct LineParser(string scriptName, int lineNumber)
    {
        public InputScriptEntry Parse(string line)
        {
            var colon = line.IndexOf(':');
            if (colon < 0) throw Fail($"expected '<when>: <action>', like 'frame 30: key Space', but found no ':' in '{line}'");
            var span = ParseWhen(line[..colon].Trim());
            // Spaces around commas go first so that a vector stays one word: "mouse at 640 , 360"
            // becomes "mouse", "at", "640,360". The helpers below rely on this when they index
            // words.
            var words = CommaSpacing().Replace(line[(colon + 1)..].Trim(), ",").Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (words.Length == 0) throw Fail("nothing to do after ':'");
            // Only the first word is lowered here. Later words keep their case, so the helpers
            // compare them without regard to case and messages quote them as typed.
            return words[0].ToLowerInvariant() switch
            {
                "key" => Held(span, words, InputScriptActionKind.Key, (int)Name<KeyCode>(words, 1, "key", KeyCode.None)),
                "button" => Held(span, words, InputScriptActionKind.GamepadButton, (int)Name<GamepadButton>(words, 1, "gamepad button", null)),
                "mouse" => Mouse(span, words),
                "scroll" => Value(span, words, 1, InputScriptActionKind.Scroll, 0, 1),
                "touch" => TouchLine(span, words),
                "axis" => Axis(span, words),
                "tilt" => Value(span, words, 1, InputScriptActionKind.Tilt, 0, 3),
                _ => throw Fail($"unknown action '{words[0]}'; expected key, button, mouse, scroll, touch, axis or tilt"),
            };
        }

        private InputScriptSpan ParseWhen(string when)
        {
            // Splitting into at most two parts keeps a spaced range together: "frame 40 - 80"
            // gives "frame" and "40 - 80", whose inner spaces are removed further down.
            var parts = when.Split(' ', 2, StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            if (parts.Length != 2) throw Fail($"'{when}' is not a time; expected 'frame N', 'frame N-M', 'frame N-', 't S', 't S-E' or 't S-'");
            var byTime = parts[0].ToLowerInvariant() switch
            {
                "frame" => false,
                "t" => true,
                _ => throw Fail($"'{parts[0]}' is neither 'frame' nor 't'"),
            };
            var range = parts[1].Replace(" ", string.Empty, StringComparison.Ordinal);
            // Moments have no sign, so the first dash can only be the separator. "-5" leaves an
            // empty start, which Moment refuses.
            var dash = range.IndexOf('-');
            var start = Moment(dash < 0 ? range : range[..dash], byTime);
            // A lone moment uses the same value for start and end, and the last argument is true
            // only for a lone time: "t 1.5" passes (true, 1.5, 1.5, true), "frame 30" passes
            // (false, 30, 30, false).
            if (dash < 0) return new InputScriptSpan(byTime, start, start, byTime);
            var endText = range[(dash + 1)..];
            // Nothing after the dash means an open span, so "frame 40-" runs from 40 to infinity.
            var end = endText.Length == 0 ? double.PositiveInfinity : Moment(endText, byTime);
            // Equal ends pass, so "frame 40-40" is accepted, while "frame 80-40" is refused.
            if (end < start) throw Fail($"the span {range} ends before it starts");
            return new InputScriptSpan(byTime, start, end, false);
        }

        /// <summary>
        /// Both forms refuse signs. Frames must also be whole numbers that fit an int, so "frame
        /// 1.5" fails although "t 1.5" is valid.
        /// </summary>
        private double Moment(string text, bool byTime)
        {
            if (byTime)
            {
                if (double.TryParse(text, NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var seconds) && double.IsFinite(seconds)) return seconds;
                throw Fail($"'{text}' is not a time in seconds (like 1.5)");
            }

            if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var frame)) return frame;
            throw Fail($"'{text}' is not a frame number (a whole number from 0)");
        }

        /// <summary>
        /// Callers have resolved the second word into code before this runs, so only extra words
        /// remain to be checked. A held key or button has no value to ease, hence the zero vectors.
        /// </summary>
        private InputScriptEntry Held(InputScriptSpan span, string[] words, InputScriptActionKind kind, int code)
        {
            Expect(words, 2);
            return new InputScriptEntry(lineNumber, span, kind, code, Vector3.Zero, Vector3.Zero);
        }

        private InputScriptEntry Mouse(InputScriptSpan span, string[] words)
        {
            var what = words.Length > 1 ? words[1].ToLowerInvariant() : string.Empty;
            switch (what)
            {
                case "left": return Held(span, words, InputScriptActionKind.MouseButton, (int)MouseButton.Left);
                case "right": return Held(span, words, InputScriptActionKind.MouseButton, (int)MouseButton.Right);
                case "middle": return Held(span, words, InputScriptActionKind.MouseButton, (int)MouseButton.Middle);
                case "move": return Value(span, words, 2, InputScriptActionKind.MouseMove, 0, 2);
                // Index 1 points back at this same word, because Position reads "at" or "from"
                // itself.
                case "at" or "from": return Position(span, words, 1, InputScriptActionKind.MouseAt, 0);
                default: throw Fail("'mouse' needs left, right, middle, 'at X,Y', 'from X,Y to X,Y' or 'move DX,DY'");
            }
        }

        private InputScriptEntry TouchLine(InputScriptSpan span, string[] words)
        {
            // NumberStyles.None takes digits only, so "touch -1" is refused here.
            if (words.Length < 2 || !int.TryParse(words[1], NumberStyles.None, CultureInfo.InvariantCulture, out var finger))
            {
                throw Fail("'touch' needs a finger number from 0, like 'touch 0 at 100,200'");
            }

            return Position(span, words, 2, InputScriptActionKind.Touch, finger);
        }

        /// <summary>"at X,Y" or "from X,Y to X,Y", starting at word <paramref name="at"/>.</summary>
        private InputScriptEntry Position(InputScriptSpan span, string[] words, int at, InputScriptActionKind kind, int code)
        {
            var word = words.Length > at ? words[at].ToLowerInvariant() : string.Empty;
            if (word == "at")
            {
                Expect(words, at + 2);
                var p = Vector(words[at + 1], 2);
                return new InputScriptEntry(lineNumber, span, kind, code, p, p);
            }

            if (word == "from") return FromTo(span, words, at, kind, code, 2);
            throw Fail($"expected 'at X,Y' or 'from X,Y to X,Y' after '{string.Join(' ', words[..at])}'");
        }

        private InputScriptEntry Axis(InputScriptSpan span, string[] words)
        {
            var axis = Name<GamepadAxis>(words, 1, "gamepad axis", null);
            var entry = words.Length > 2 && words[2].Equals("from", StringComparison.OrdinalIgnoreCase)
                ? FromTo(span, words, 2, InputScriptActionKind.GamepadAxis, (int)axis, 1)
                : Value(span, words, 2, InputScriptActionKind.GamepadAxis, (int)axis, 1);
            // Script values out of range are refused, where InputFrame.SetGamepadAxis would
            // silently clamp them. Checking the two ends is enough, since ValueAt stays between
            // them: "LeftTrigger from -0.5 to 1" fails, but the same range on a stick passes.
            var low = InputFrame.IsTrigger(axis) ? 0f : -1f;
            foreach (var v in (ReadOnlySpan<float>)[entry.From.X, entry.To.X])
            {
                if (v < low || v > 1f) throw Fail($"{axis} value {v.ToString(CultureInfo.InvariantCulture)} is outside {low.ToString(CultureInfo.InvariantCulture)} to 1");
            }

            return entry;
        }

        /// <summary>
        /// Here at is the index of the word holding the numbers and size is how many it must hold.
        /// "mouse move 5,-2" comes with at 2 and size 2, and From and To get the same vector.
        /// </summary>
        private InputScriptEntry Value(InputScriptSpan span, string[] words, int at, InputScriptActionKind kind, int code, int size)
        {
            if (words.Length <= at) throw Fail($"'{string.Join(' ', words)}' needs {Shape(size)}");
            Expect(words, at + 1);
            var v = Vector(words[at], size);
            return new InputScriptEntry(lineNumber, span, kind, code, v, v);
        }

        private InputScriptEntry FromTo(InputScriptSpan span, string[] words, int at, InputScriptActionKind kind, int code, int size)
        {
            // With at on "from", the values sit at at + 1 and at + 3 and "to" between them. "touch
            // 0 from 100,200 to 400,200" has at 2 and so needs six words.
            if (words.Length < at + 4 || !words[at + 2].Equals("to", StringComparison.OrdinalIgnoreCase))
            {
                throw Fail($"expected 'from {Shape(size)} to {Shape(size)}'");
            }

            Expect(words, at + 4);
            if (!span.HasLength) throw Fail("'from ... to' needs a span with an end, like 'frame 10-40' or 't 1-2.5'");
            return new InputScriptEntry(lineNumber, span, kind, code, Vector(words[at + 1], size), Vector(words[at + 3], size));
        }

        private T Name<T>(string[] words, int at, string what, T? forbidden)
            where T : struct, Enum
        {
            if (words.Length <= at) throw Fail($"'{words[0]}' needs a {what} name");
            var text = words[at];
            // Matching against the declared names, instead of handing the text to Enum.Parse,
            // keeps out numeric text such as "32" and comma-joined names, which Enum.Parse would
            // accept.
            foreach (var name in Enum.GetNames<T>())
            {
                if (name.Equals(text, StringComparison.OrdinalIgnoreCase))
                {
                    var value = Enum.Parse<T>(name);
                    // Leaving the loop reaches the same failure as an unknown name, so "key None"
                    // is reported as an unknown key. A null forbidden excludes nothing.
                    if (forbidden is { } f && EqualityComparer<T>.Default.Equals(value, f)) break;
                    return value;
                }
            }

            throw Fail($"unknown {what} '{text}'");
        }

        /// <summary>
        /// The size must be 1 to 3, as the buffer holds three floats. The count has to match
        /// exactly: "1," splits into two parts, and with size 2 its empty second part fails as a
        /// number.
        /// </summary>
        private Vector3 Vector(string text, int size)
        {
            var parts = text.Split(',');
            if (parts.Length != size) throw Fail($"'{text}' is not {Shape(size)}");
            Span<float> values = stackalloc float[3];
            for (var i = 0; i < size; i++)
            {
                // The finite test is needed besides TryParse, which accepts "NaN" and "Infinity"
                // and turns oversized numbers into infinity.
                if (!float.TryParse(parts[i], Decimal, CultureInfo.InvariantCulture, out values[i]) || !float.IsFinite(values[i]))
                {
                    throw Fail($"'{parts[i]}' in '{text}' is not a number");
                }
            }

            return new Vector3(values[0], values[1], values[2]);
        }

        private void Expect(string[] words, int count)
        {
            // Only a surplus is refused, and the first extra word is named: "key Space Enter" with
            // count 2 reports 'Enter' after 'key Space'.
            if (words.Length > count) throw Fail($"unexpected '{words[count]}' after '{string.Join(' ', words[..count])}'");
        }

        private static string Shape(int size) => size switch
        {
            1 => "a number",
            2 => "two numbers X,Y",
            _ => "three numbers X,Y,Z",
        };

        /// <summary>
        /// Returns the exception so that callers write the throw themselves, which lets it stand in
        /// switch arms and shows the compiler that the path ends there.
        /// </summary>
        private InputScriptException Fail(string problem) => new(scriptName, lineNumber, problem);
    }
}
