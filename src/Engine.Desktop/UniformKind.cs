/*
 * Tells which type of value a UniformWrite carries.
 */
namespace Tovanderlin.Engine.Desktop;

internal enum UniformKind
{
    Float,
    Int,
    Vector3,
    Vector4,
    Matrix,
    Texture,
}
