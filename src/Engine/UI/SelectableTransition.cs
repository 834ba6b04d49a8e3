namespace Tovanderlin.Engine;

/// <summary>How a control shows its state.</summary>
public enum SelectableTransition
{
    None,

    /// <summary>Its target graphic's cross-fade tint follows the <see cref="ColorBlock"/>.</summary>
    ColorTint,
}
