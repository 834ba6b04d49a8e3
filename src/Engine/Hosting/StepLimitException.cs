namespace Tovanderlin.Engine;

/// <summary>A stepped wait reached its bound: the thing a test waited for never happened.</summary>
public sealed class StepLimitException(string message) : Exception(message);
