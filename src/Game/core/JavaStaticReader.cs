namespace Tovanderlin.Game;

/// <summary>Reads a static field of an Android class through the platform's bridge, answering false instead of failing.</summary>
public static class JavaStaticReader
{
    /// <summary>
    /// The static field's value. Off a phone (the desktop, the editor) there are no Java classes, so
    /// the answer is false (value the default) without asking; on a phone it is false with a warning
    /// when the class, the field or a value of type <typeparamref name="T"/> is not there.
    /// </summary>
    public static bool TryGetJavaStatic<T>(string className, string fieldName, out T value)
    {
        value = default!;
        if (Application.IsEditor || !Application.IsMobilePlatform)
        {
            return false;
        }

        try
        {
            // A null field holds no value, whatever its type would allow.
            if (AndroidClasses.GetStatic(className, fieldName, typeof(T)) is not T read)
            {
                throw new InvalidCastException($"the field holds no {typeof(T).Name}");
            }

            value = read;
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("No " + fieldName + " value found: " + Log.Excerpt(e.Message, 160));
            return false;
        }
    }
}
