namespace Tovanderlin.Engine;

/// <summary>
/// One curve of a clip and where it goes: the path of names from the animated object down to the
/// child it drives ("" for the object itself, "Body/WingL" for a grandchild) and the property text
/// (see <see cref="AnimationClip.SetCurve"/>).
/// </summary>
public sealed class AnimationCurveBinding
{
    internal AnimationCurveBinding(string path, string property, AnimationCurve curve, AnimatedProperty parsed)
    {
        Path = path;
        Property = property;
        Curve = curve;
        Parsed = parsed;
    }

    public string Path { get; }

    public string Property { get; }

    public AnimationCurve Curve { get; }

    internal AnimatedProperty Parsed { get; }
}
