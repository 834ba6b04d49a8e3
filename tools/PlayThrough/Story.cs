namespace Tovanderlin.PlayThrough;

/// <summary>
/// What the game's log must tell of a whole game, in this order: the seven areas saved as done
/// ("Set colour key: " and the colour, in any order among themselves), the door opening once, the
/// volcano cutscene starting and ending, the end cutscene starting, the final screen and the end.
/// </summary>
public static class Story
{
    public const string ColourKey = "Set colour key: ";

    public static IReadOnlyList<string> Colours { get; } = ["Yellow", "Orange", "Blue", "Green", "Purple", "Pink", "Red"];

    public static IReadOnlyList<string> Ending { get; } = ["Opening Door", "Volcano cutscene start", "Volcano cutscene end", "End cutscene start", "Final screen shown", "End cutscene end"];

    /// <summary>The lines of the story among the game's messages, in the order they came.</summary>
    public static IReadOnlyList<string> Told(IEnumerable<string> messages) =>
        [.. messages.Where(m => m.StartsWith(ColourKey, StringComparison.Ordinal) || Ending.Contains(m))];

    /// <summary>What is wrong with the story told, or null when it is the whole game in order.</summary>
    public static string? Fault(IReadOnlyList<string> told)
    {
        var keys = told.TakeWhile(m => m.StartsWith(ColourKey, StringComparison.Ordinal)).Select(m => m[ColourKey.Length..]).ToArray();
        if (!keys.Order().SequenceEqual(Colours.Order()))
        {
            return $"the areas saved before the door opened were [{string.Join(", ", keys)}], not each of the seven once";
        }

        var rest = told.Skip(keys.Length).ToArray();
        return rest.SequenceEqual(Ending) ? null : $"after the seven areas the log told [{string.Join(" | ", rest)}], not [{string.Join(" | ", Ending)}]";
    }
}
