namespace Tovanderlin.Engine;

/// <summary>
/// A value in a file that cannot be used. Thrown from deep inside a value and given its path
/// ("[2].settings.chaseDistance") on the way out, so the success path builds no location text.
/// </summary>
internal sealed class SceneValueException(string what, string path = "") : Exception(what)
{
    internal string What { get; } = what;

    internal string Path { get; } = path;

    internal SceneValueException Within(string segment) => new(What, segment + Path);
}
