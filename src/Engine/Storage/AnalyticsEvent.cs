namespace Tovanderlin.Engine;

/// <summary>One usage event: its name, when it was sent (UTC) and its values, copied when it was sent.</summary>
public sealed record AnalyticsEvent(string Name, DateTimeOffset Time, IReadOnlyDictionary<string, object?> Data);
