namespace Quorvel.Platform.Sdk;

/// <summary>App analytics: events by name, no start-up needed.</summary>
public interface IAppAnalytics
{
    void LogEvent(string eventName);
}
