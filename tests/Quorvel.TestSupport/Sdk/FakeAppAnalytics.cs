/*
 * Keeps the name of each logged event in call order, repeats included, for a test to read back.
 */
using Quorvel.Platform.Sdk;

namespace Quorvel.TestSupport.Sdk;

public sealed class FakeAppAnalytics : IAppAnalytics
{
    public List<string> Events { get; } = new();

    public void LogEvent(string eventName) => Events.Add(eventName);
}
