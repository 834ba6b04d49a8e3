namespace Tovanderlin.Engine;

/// <summary>A clip or controller file could not be read; the message names the file and the place at fault.</summary>
public sealed class AnimationAssetException : Exception
{
    public AnimationAssetException(string file, string problem, Exception? inner = null)
        : base($"{file}: {problem}", inner)
    {
        File = file;
        Problem = problem;
    }

    public string File { get; }

    public string Problem { get; }
}
