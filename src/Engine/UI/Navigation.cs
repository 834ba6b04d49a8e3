/*
 * Holds a control's navigation settings and copies them for the cloner, passing each neighbour
 * through its reference map.
 */
namespace Tovanderlin.Engine;

/// <summary>A control's navigation: the mode and, for <see cref="NavigationMode.Explicit"/>, its four neighbours.</summary>
public sealed class Navigation : ICloneWithReferences
{
    public NavigationMode mode = NavigationMode.Automatic;
    public Selectable? selectOnUp;
    public Selectable? selectOnDown;
    public Selectable? selectOnLeft;
    public Selectable? selectOnRight;

    /// <summary>
    /// The mode is copied as it is; a neighbour becomes null when the map's answer is null or not a
    /// Selectable.
    /// </summary>
    public object CloneWith(ObjectCloner.ReferenceMap map) => new Navigation
    {
        mode = mode,
        selectOnUp = map.Resolve(selectOnUp) as Selectable,
        selectOnDown = map.Resolve(selectOnDown) as Selectable,
        selectOnLeft = map.Resolve(selectOnLeft) as Selectable,
        selectOnRight = map.Resolve(selectOnRight) as Selectable,
    };
}
