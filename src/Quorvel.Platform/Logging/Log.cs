using Quorvel.Platform.Core;

namespace Quorvel.Platform.Logging;

/// <summary>Static entry to the engine's log.</summary>
public static class Log
{
    public static void Write(string line) => Engine.Current.Log.Write(line);

    /// <inheritdoc cref="LogSink.WriteOffClock"/>
    public static void WriteOffClock(string line) => Engine.Current.Log.WriteOffClock(line);
}
