namespace Tovanderlin.Engine;

/// <summary>What a clip curve drives on the object it is bound to.</summary>
internal enum AnimatedPropertyKind
{
    LocalPosition,
    LocalEulerAngles,
    LocalScale,
    MaterialFloat,
    MaterialColor,
    BlendShape,
    Active,
    ComponentField,
}
