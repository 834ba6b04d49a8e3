/*
 * Lists three filtering choices, numbered from 0, so `default` is Point.
 */
namespace Tovanderlin.Engine;

public enum FilterMode
{
    Point,
    Bilinear,
    Trilinear,
}
