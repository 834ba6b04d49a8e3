namespace Tovanderlin.Engine;

/// <summary>Where usage events go. None of them sends anything over a network.</summary>
public interface IAnalyticsSink
{
    void Send(AnalyticsEvent analyticsEvent);
}
