/*
 * A nested struct that a scene file may fill only in part.
 */
using System.Numerics;

namespace Tovanderlin.Engine.Tests.SceneFiles;

public struct ProbePose
{
    public float height;
    public Vector3 lean;
}
