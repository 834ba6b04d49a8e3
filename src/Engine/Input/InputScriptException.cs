namespace Tovanderlin.Engine;

/// <summary>An input script that cannot be read or understood; the message names the file, the line and the fault.</summary>
public sealed class InputScriptException : Exception
{
    public InputScriptException(string scriptName, int lineNumber, string problem, Exception? inner = null)
        : base(lineNumber > 0 ? $"{scriptName} line {lineNumber}: {problem}" : $"{scriptName}: {problem}", inner)
    {
        ScriptName = scriptName;
        LineNumber = lineNumber;
        Problem = problem;
    }

    public string ScriptName { get; }

    /// <summary>The line at fault, counted from 1; 0 when the file itself could not be read.</summary>
    public int LineNumber { get; }

    public string Problem { get; }
}
