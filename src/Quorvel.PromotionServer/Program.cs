/*
 * Turns the command line into a running server and keeps the process alive until it is told to
 * stop. Main parses the options, checks the folder, opens the tracking log and starts the server.
 * Bad options or a missing folder return 2, and a socket error at the start returns 1. After that
 * the main thread only waits for an event that Ctrl+C or the process's exit sets.
 */
using System.Globalization;
using System.Net;

namespace Quorvel.PromotionServer;

/// <summary>
/// Serves a catalogue folder to the game: dotnet run --project src/Quorvel.PromotionServer -- --folder DIR,
/// then start the game with --promotion-url and the address this prints.
/// </summary>
public static class Program
{
    public const string Usage = "usage: quorvel-promotion-server --folder DIR [--port N] [--address IP] [--tracking FILE]";
    public const int DefaultPort = 8080;
    public const string DefaultTrackingFile = "promotion-tracking.jsonl";

    public static int Main(string[] args)
    {
        if (!TryParse(args, out string? folder, out var endPoint, out string tracking, out string? error))
        {
            Console.Error.WriteLine("quorvel-promotion-server: " + error + ". " + Usage);
            return 2;
        }
        CatalogueFolder files;
        try { files = new CatalogueFolder(folder!); }
        catch (DirectoryNotFoundException e)
        {
            Console.Error.WriteLine("quorvel-promotion-server: " + e.Message);
            return 2;
        }
        // Declared before the server so that it is disposed after it: the server holds this log
        // until its own disposal.
        using var log = new TrackingLog(tracking);
        using var server = new PromotionServer(files, log, endPoint!, Console.WriteLine);
        try { server.Start(); }
        catch (System.Net.Sockets.SocketException e)
        {
            Console.Error.WriteLine("quorvel-promotion-server: cannot listen on " + endPoint + ": " + e.Message);
            return 1;
        }
        Console.WriteLine("Serving " + files.Root + " at " + server.BaseUrl + " (the catalogue, " + IPromotionFiles.CatalogueName + ", at " +
            PromotionServer.CataloguePath + "); tracking requests go to " + Path.GetFullPath(tracking) + ". Ctrl+C stops.");
        Console.WriteLine("Point the game at it: dotnet run --project src/Quorvel.Slice.Desktop -- --promotion-url " + server.BaseUrl);
        using var stopped = new ManualResetEventSlim();
        Console.CancelKeyPress += (_, e) =>
        {
            // Keeps the runtime from ending the process at once, so Main can return and dispose
            // the server and the log.
            e.Cancel = true;
            stopped.Set();
        };
        AppDomain.CurrentDomain.ProcessExit += (_, _) => stopped.Set();
        stopped.Wait();
        return 0;
    }

    /// <summary>
    /// Reads the arguments as name and value pairs; a repeated option overrides the earlier one.
    /// When it returns true, folder and endPoint are not null, which Main relies on.
    /// </summary>
    internal static bool TryParse(IReadOnlyList<string> args, out string? folder, out IPEndPoint? endPoint, out string tracking, out string? error)
    {
        folder = null;
        endPoint = null;
        tracking = DefaultTrackingFile;
        var address = IPAddress.Loopback;
        int port = DefaultPort;
        for (int i = 0; i < args.Count; i++)
        {
            // Null after the last argument, which no case accepts, so a trailing "--port" ends as
            // a bad option.
            string? value = i + 1 < args.Count ? args[i + 1] : null;
            switch (args[i])
            {
                case "--folder" when value is { Length: > 0 }:
                    folder = value;
                    break;
                // Digits only, so "-1" is refused; "70000" parses but is over 65535 and falls to
                // the default case too. The number goes straight into port.
                case "--port" when int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out port) && port <= IPEndPoint.MaxPort:
                    break;
                case "--address" when IPAddress.TryParse(value, out var parsed):
                    address = parsed;
                    break;
                case "--tracking" when value is { Length: > 0 }:
                    tracking = value;
                    break;
                default:
                    error = "bad or unknown option " + args[i];
                    return false;
            }
            // Steps over the value just used, so the loop lands on the next option name.
            i++;
        }
        if (folder is null)
        {
            error = "--folder is needed";
            return false;
        }
        endPoint = new IPEndPoint(address, port);
        error = null;
        return true;
    }
}
