using System.Reflection;
using System.Runtime.CompilerServices;

namespace Tovanderlin.Engine;

/// <summary>
/// A public number field (float, or int rounded to the nearest) of one component, found by the
/// component's class name and the field's name ("TYPE.FIELD"). The field is looked up once, when the
/// clip binds; the component reads the value the clip wrote in its own update.
/// </summary>
internal sealed class ComponentFieldChannel : AnimationChannel
{
    private readonly Component target;
    private readonly FieldInfo field;

    // The channel's own boxed number, rewritten before each write: reflection takes the value as an
    // object, and a clip writes every frame. Nothing else ever sees this box.
    private readonly object box;

    private ComponentFieldChannel(Component target, FieldInfo field)
    {
        this.target = target;
        this.field = field;
        box = field.FieldType == typeof(int) ? (object)0 : 0f;
    }

    public override bool IsAlive => EngineObject.IsAlive(target);

    /// <summary>The channel for "TYPE.FIELD" on an object, or null with the reason it cannot be driven.</summary>
    public static ComponentFieldChannel? Find(GameObject owner, string typeAndField, out string why)
    {
        var dot = typeAndField.IndexOf('.');
        var typeName = typeAndField[..dot];
        var fieldName = typeAndField[(dot + 1)..];
        var component = owner.GetComponents<Component>().FirstOrDefault(c => c.GetType().Name == typeName);
        if (component is null)
        {
            why = $"{owner.Name} has no {typeName}";
            return null;
        }

        var field = component.GetType().GetField(fieldName, BindingFlags.Public | BindingFlags.Instance);
        if (field is null || (field.FieldType != typeof(float) && field.FieldType != typeof(int)))
        {
            why = $"{typeName} has no public number field \"{fieldName}\"";
            return null;
        }

        why = string.Empty;
        return new ComponentFieldChannel(component, field);
    }

    public override float Read() => field.GetValue(target) switch
    {
        float f => f,
        int i => i,
        _ => 0f,
    };

    public override void Write(float value)
    {
        if (field.FieldType == typeof(int))
        {
            Unsafe.Unbox<int>(box) = (int)MathF.Round(value);
        }
        else
        {
            Unsafe.Unbox<float>(box) = value;
        }

        field.SetValue(target, box);
    }
}
