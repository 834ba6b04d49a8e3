namespace Tovanderlin.Engine;

/// <summary>A profile that cannot be written as asked: a value outside the file's bounds or kinds.</summary>
public sealed class ProfileStreamException : Exception
{
    public ProfileStreamException(string message)
        : base(message)
    {
    }

    public ProfileStreamException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
