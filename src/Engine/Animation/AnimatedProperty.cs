/*
 * Turns a curve's property text into a kind, a component index and a name, so that binding code
 * can switch on the kind rather than compare strings again. TryParse tries the fixed word, then
 * the three prefixes, then the transform vectors; once a prefix matches, that branch alone decides
 * the result or the error. Component is 0 to 2 for an axis, 0 to 3 for a colour channel and 0 for
 * the other kinds. Name is empty for the transform vectors and the active switch.
 */
using System.Diagnostics.CodeAnalysis;

namespace Tovanderlin.Engine;

/// <summary>
/// A curve's property text read once: "localPosition.x", "localEulerAngles.y", "localScale.z",
/// "material.NAME" (a number), "material.NAME.r" (one channel of a colour: r, g, b or a),
/// "blendShape.NAME" (a shape by name, or by index when no shape has that name), "active" and
/// "component.TYPE.FIELD" (a number field of the object's component of that type, such as a blend a
/// component reads every frame).
/// </summary>
internal readonly record struct AnimatedProperty(AnimatedPropertyKind Kind, int Component, string Name)
{
    private const string MaterialPrefix = "material.";
    private const string BlendShapePrefix = "blendShape.";
    private const string ComponentPrefix = "component.";

    public static bool TryParse(string text, [NotNullWhen(false)] out string? error, out AnimatedProperty property)
    {
        // After a false return the property is still this default, whose kind reads as
        // LocalPosition and whose name is null, so callers must check the result before using it.
        property = default;
        error = null;
        if (string.IsNullOrWhiteSpace(text))
        {
            error = "the property is empty";
            return false;
        }

        if (text == "active")
        {
            property = new AnimatedProperty(AnimatedPropertyKind.Active, 0, string.Empty);
            return true;
        }

        if (text.StartsWith(MaterialPrefix, StringComparison.Ordinal))
        {
            var rest = text[MaterialPrefix.Length..];
            // The last dot is used so that a material name may itself hold dots: "material.a.b.r"
            // gives name "a.b" and channel 0. An ending other than r, g, b or a stays in the name,
            // so "material.a.x" becomes the number "a.x".
            var dot = rest.LastIndexOf('.');
            if (dot > 0 && ChannelIndex(rest[(dot + 1)..]) is { } channel)
            {
                property = new AnimatedProperty(AnimatedPropertyKind.MaterialColor, channel, rest[..dot]);
                return true;
            }

            if (rest.Length == 0)
            {
                error = $"\"{text}\" names no material property";
                return false;
            }

            property = new AnimatedProperty(AnimatedPropertyKind.MaterialFloat, 0, rest);
            return true;
        }

        if (text.StartsWith(ComponentPrefix, StringComparison.Ordinal))
        {
            var rest = text[ComponentPrefix.Length..];
            var dot = rest.IndexOf('.');
            // Both sides of the first dot need at least one character. The name keeps type and
            // field together, as in "Blend.weight", and is split again when the channel is looked
            // up.
            if (dot <= 0 || dot == rest.Length - 1)
            {
                error = $"\"{text}\" names no component field (component.TYPE.FIELD)";
                return false;
            }

            property = new AnimatedProperty(AnimatedPropertyKind.ComponentField, 0, rest);
            return true;
        }

        if (text.StartsWith(BlendShapePrefix, StringComparison.Ordinal))
        {
            var name = text[BlendShapePrefix.Length..];
            if (name.Length == 0)
            {
                error = $"\"{text}\" names no blend shape";
                return false;
            }

            property = new AnimatedProperty(AnimatedPropertyKind.BlendShape, 0, name);
            return true;
        }

        var split = text.LastIndexOf('.');
        var axis = split > 0 ? AxisIndex(text[(split + 1)..]) : null;
        // Kind and axis are found separately and both must match: "localScale.z" splits at 10 into
        // LocalScale and axis 2, while "localScale" alone has no dot and leaves both null.
        AnimatedPropertyKind? kind = split > 0 ? text[..split] switch
        {
            "localPosition" => AnimatedPropertyKind.LocalPosition,
            "localEulerAngles" => AnimatedPropertyKind.LocalEulerAngles,
            "localScale" => AnimatedPropertyKind.LocalScale,
            _ => null,
        } : null;

        if (kind is null || axis is null)
        {
            error = $"\"{text}\" is not an animatable property (localPosition.x/y/z, localEulerAngles.x/y/z, localScale.x/y/z, material.NAME[.r/g/b/a], blendShape.NAME, active, component.TYPE.FIELD)";
            return false;
        }

        property = new AnimatedProperty(kind.Value, axis.Value, string.Empty);
        return true;
    }

    private static int? AxisIndex(string text) => text switch
    {
        "x" => 0,
        "y" => 1,
        "z" => 2,
        _ => null,
    };

    private static int? ChannelIndex(string text) => text switch
    {
        "r" => 0,
        "g" => 1,
        "b" => 2,
        "a" => 3,
        _ => null,
    };
}
