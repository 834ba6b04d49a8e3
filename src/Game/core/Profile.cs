using System.Diagnostics.CodeAnalysis;

namespace Tovanderlin.Game;

/// <summary>
/// The saved game: values by case-insensitive key (stored lower-cased). Booleans, the spawn point and
/// the achievement progress (name to float) are what the game keeps here.
/// </summary>
public sealed class Profile
{
    /// <summary>How the spawn point's type is named in the file (older saves name it this way too).</summary>
    public const string SpawnChoiceTypeName = "BirdSpawner+SpawnChoice";

    public Profile()
        : this(new ProfileDictionary<object>())
    {
    }

    private Profile(ProfileDictionary<object> values) => StoredValues = values;

    /// <summary>The stored values in the file's own form; keys are lower-cased.</summary>
    public ProfileDictionary<object> StoredValues { get; }

    public static ProfileStreamSchema Schema { get; } = new("Profile", "StoredValues", [SpawnChoiceTypeName]);

    public int Count => StoredValues.Count;

    public static Profile FromDocument(ProfileDocument document) => new(document.StoredValues);

    public ProfileDocument ToDocument() => new(StoredValues);

    public void SetValue(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        StoredValues.Set(key.ToLowerInvariant(), ToStored(value));
    }

    /// <summary>
    /// A present key whose value is exactly a T (or, for a class, a T or something derived) gives true.
    /// A value of another type logs the cast failure at information level and gives false.
    /// </summary>
    public bool TryGetStored<T>(string key, [MaybeNullWhen(false)] out T value)
    {
        value = default;
        if (!StoredValues.TryGetValue(key.ToLowerInvariant(), out var stored))
        {
            return false;
        }

        if (TryConvert(stored, out value))
        {
            return true;
        }

        Log.Info("Invalid cast exception: " + CastMessage(stored, typeof(T)));
        return false;
    }

    /// <summary>The value as a T, or null when missing; another type logs the cast failure at error level.</summary>
    public T? GetStored<T>(string key)
        where T : class
    {
        if (!StoredValues.TryGetValue(key.ToLowerInvariant(), out var stored))
        {
            return null;
        }

        if (TryConvert<T>(stored, out var value))
        {
            return value;
        }

        Log.Error("Invalid cast exception: " + CastMessage(stored, typeof(T)));
        return null;
    }

    public void ClearValues() => StoredValues.Clear();

    private static object ToStored(object value) => value switch
    {
        SpawnChoice s => new ProfileEnumValue(SpawnChoiceTypeName, (int)s),
        IReadOnlyDictionary<string, float> d => ToNested(d),
        _ => value,
    };

    private static ProfileDictionary<float> ToNested(IEnumerable<KeyValuePair<string, float>> source)
    {
        var nested = new ProfileDictionary<float>();
        foreach (var (k, v) in source)
        {
            nested.Set(k, v);
        }

        return nested;
    }

    private static bool TryConvert<T>(object stored, [MaybeNullWhen(false)] out T value)
    {
        switch (stored)
        {
            case T direct:
                value = direct;
                return true;
            case ProfileEnumValue e when typeof(T) == typeof(SpawnChoice) && e.TypeName == SpawnChoiceTypeName:
                value = (T)(object)(SpawnChoice)e.Value;
                return true;
            case ProfileDictionary<float> d when typeof(T).IsAssignableFrom(typeof(Dictionary<string, float>)):
                value = (T)(object)d.ToDictionary(p => p.Key, p => p.Value);
                return true;
            default:
                value = default;
                return false;
        }
    }

    private static string CastMessage(object stored, Type wanted) =>
        $"Unable to cast object of type '{StoredTypeName(stored)}' to type '{wanted.Name}'.";

    private static string StoredTypeName(object stored) => stored switch
    {
        ProfileEnumValue e => e.TypeName,
        ProfileDictionary<float> => "Dictionary`2[String,Single]",
        _ => stored.GetType().FullName ?? stored.GetType().Name,
    };
}
