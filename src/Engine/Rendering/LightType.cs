/*
 * Tells kinds of light apart; Directional, being zero, is the default value.
 */
namespace Tovanderlin.Engine;

public enum LightType
{
    Directional,
    Point,
}
