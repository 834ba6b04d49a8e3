namespace Tovanderlin.Engine;

/// <summary>
/// A terrain's identity in the physics library's contacts. Terrains stay out of the library's broad
/// phase (their box would cover the world): queries walk them directly and the world adds their ground
/// contacts with dynamic bodies itself before each step.
/// </summary>
internal sealed class TerrainProxy(ColliderEntry entry, ulong id)
{
    public ColliderEntry Entry { get; } = entry;

    public ulong Id { get; } = id;
}
