/*
 * Dive is 7, not 2, so reading by position would show.
 */
namespace Tovanderlin.Engine.Tests.SceneFiles;

public enum ProbeMode
{
    Walk,
    Glide,
    Dive = 7,
}
