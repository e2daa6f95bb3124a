using Quorvel.Platform.Sdk;

namespace Quorvel.Slice.Desktop.Sdk;

/// <summary>App analytics on the desktop: every event goes to "analytics-app.jsonl".</summary>
public sealed class DesktopAppAnalytics : IAppAnalytics
{
    public const string FileName = "analytics-app.jsonl";

    private readonly JsonLinesLog file;

    public DesktopAppAnalytics(JsonLinesLog file) => this.file = file;

    public void LogEvent(string eventName) => file.Append(eventName);
}
