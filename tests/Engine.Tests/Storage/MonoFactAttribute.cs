namespace Tovanderlin.Engine.Tests.Storage;

/// <summary>
/// A test that runs the platform's own binary serialiser under Mono; skipped, with a note, on a
/// machine without Mono (Debian: apt-get install mono-mcs). CI installs it.
/// </summary>
public sealed class MonoFactAttribute : FactAttribute
{
    public MonoFactAttribute()
    {
        if (!MonoProbe.IsAvailable)
        {
            Skip = "Mono is not installed (apt-get install mono-mcs): the round trip through the platform serialiser is skipped";
        }
    }
}
