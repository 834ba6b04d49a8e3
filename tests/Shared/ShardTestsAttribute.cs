namespace Tovanderlin.Tests;

/// <summary>
/// Sends the tests of a class (or only its methods whose names start with the prefix) to a share run
/// by another build of the same tests, in a process of its own. The first matching row wins.
/// </summary>
[AttributeUsage(AttributeTargets.Assembly, AllowMultiple = true)]
public sealed class ShardTestsAttribute(string shard, string className, string methodPrefix = "") : Attribute
{
    public string Shard { get; } = shard;

    public string ClassName { get; } = className;

    public string MethodPrefix { get; } = methodPrefix;
}
