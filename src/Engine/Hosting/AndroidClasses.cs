namespace Tovanderlin.Engine;

/// <summary>
/// The bridge to Android's Java classes: reading a static field of a class, which is how a launcher
/// app hands the game its start parameter. The desktop has no Java classes, so unless a phone's
/// host (or a test) installs a reader, every read fails with a <see cref="PlatformNotSupportedException"/>.
/// </summary>
public static class AndroidClasses
{
    static AndroidClasses() => StaticState.Register(() => StaticFieldReader = null);

    /// <summary>Reads the static field (class name, field name, the field's type) or throws when it cannot; null on the desktop.</summary>
    public static Func<string, string, Type, object?>? StaticFieldReader { get; set; }

    /// <summary>The value of the class's static field.</summary>
    /// <exception cref="PlatformNotSupportedException">This platform has no Java classes.</exception>
    public static object? GetStatic(string className, string fieldName, Type fieldType)
    {
        var reader = StaticFieldReader ?? throw new PlatformNotSupportedException("this platform has no Android classes");
        return reader(className, fieldName, fieldType);
    }
}
