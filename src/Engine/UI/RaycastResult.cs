using System.Numerics;

namespace Tovanderlin.Engine;

/// <summary>
/// One interface graphic under a point: the graphic and its object, its canvas, where the point
/// lies on it, and how it ranks (the first result of a cast is the one drawn on top).
/// </summary>
public readonly record struct RaycastResult(
    GameObject GameObject,
    Graphic Graphic,
    Canvas Canvas,
    Vector2 ScreenPosition,
    Vector3 WorldPosition,
    float Distance,
    int SortingOrder,
    int DrawOrder)
{
    public bool IsValid => EngineObject.IsAlive(GameObject);
}
