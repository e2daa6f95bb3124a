/*
 * Appends each event name to a list as it is logged, so a test can check names, order and repeats.
 */
using Quorvel.Platform.Sdk;

namespace Quorvel.Testing.Sdk;

public sealed class FakeAppAnalytics : IAppAnalytics
{
    public List<string> Events { get; } = new();

    public void LogEvent(string eventName) => Events.Add(eventName);
}
