namespace Tovanderlin.Engine;

/// <summary>A scene could not be built; the message says where and why.</summary>
public sealed class SceneLoadException(string message, Exception? inner = null) : Exception(message, inner);
