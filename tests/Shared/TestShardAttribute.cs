namespace Tovanderlin.Tests;

/// <summary>
/// Names the share of a test assembly's tests that this build of it runs; empty for the main build,
/// which runs every test no <see cref="ShardTestsAttribute"/> sends elsewhere.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly)]
public sealed class TestShardAttribute(string name) : Attribute
{
    public string Name { get; } = name;
}
