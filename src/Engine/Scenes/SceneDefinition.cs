namespace Tovanderlin.Engine;

/// <summary>
/// An entry of the build list: a scene's name and how to build its objects. The build runs with the
/// scene's lifecycle held back; if it throws, nothing of the scene is kept.
/// </summary>
public sealed record SceneDefinition(string Name, Action<Scene> Build);
