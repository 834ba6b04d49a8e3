/*
 * Values are single bits, so "Left|Up" in a scene file gives 5.
 */
namespace Tovanderlin.Engine.Tests.SceneFiles;

[Flags]
public enum ProbeDirections
{
    None = 0,
    Left = 1,
    Right = 2,
    Up = 4,
}
