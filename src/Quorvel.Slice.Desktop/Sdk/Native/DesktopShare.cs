using System.Globalization;
using Quorvel.Platform.Core;
using Quorvel.Platform.Networking;
using Quorvel.Platform.Overlays;
using Quorvel.Platform.Sdk.Native;
using Quorvel.Slice.Scene.Art.Ui;
using Quorvel.Slice.Services.API;

namespace Quorvel.Slice.Desktop.Sdk.Native;

/// <summary>
/// The share class on the desktop: a shared picture arrives as Base64 PNG, is checked to be a PNG that
/// decodes, and is kept in the share folder (the setting <c>shareFolder</c>, taken from the data directory
/// unless it is absolute) as "quorvel-DATE_TIME.png", never over another file. Its title, message and
/// file go on a line of "shares.jsonl" beside it, the log says where it went and a toast says it was saved.
/// </summary>
public sealed class DesktopShare(Engine engine, string? dataDirectory)
{
    public const string JournalName = "shares.jsonl";
    public const string SavedToast = "Screenshot saved";
    public const string FilePrefix = "quorvel-";
    /// <summary>About 48 MiB of picture: far more than any screen, far less than would strain the game.</summary>
    public const int MaxBase64Length = 64 << 20;
    public const int MaxSide = 8192;
    private static readonly byte[] PngSignature = [137, 80, 78, 71, 13, 10, 26, 10];

    internal object? Call(string method, string[] args)
    {
        if (method != ShareAPI.ShareMethod) throw NativeArguments.NoMethod(ShareAPI.ShareClass, method);
        NativeArguments.Expect(ShareAPI.ShareClass, method, args, 3);
        ShareImage(args[0], args[1], args[2]);
        return null;
    }

    /// <summary>Keeps the picture; the file it went to.</summary>
    public string ShareImage(string title, string message, string base64Png)
    {
        var (png, width, height) = Decode(base64Png);
        string folder = Folder();
        var now = engine.LocalClock.Now;
        string path;
        try
        {
            Directory.CreateDirectory(folder);
            path = WriteNew(folder, FilePrefix + now.ToString("yyyy-MM-dd_HH-mm-ss", CultureInfo.InvariantCulture), png);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            throw new NativeCallException("The picture could not be kept in " + folder + ": " + e.Message, e);
        }
        using (var journal = new JsonLinesLog(Path.Combine(folder, JournalName), engine.Log, engine.LocalClock))
            journal.Append(new Shared(JsonLinesLog.Stamp(now), title, message, Path.GetFileName(path)), LineContext.Default.Shared);
        engine.Log.Write($"Screenshot of {width}x{height} shared to {path}");
        engine.HostScreens.Show(new Toast { Title = SavedToast, Detail = Path.GetFileName(path), Icon = UiArt.Medal(ButtonColor.Blue, UiIcon.Picture) });
        return path;
    }

    /// <summary>Where pictures go now; a relative folder needs a data directory to be taken from.</summary>
    public string Folder()
    {
        string folder = GameSettings.Current.shareFolder;
        if (Path.IsPathRooted(folder)) return folder;
        if (dataDirectory is null) throw new NativeCallException("There is no data directory to keep shared pictures in; set shareFolder to an absolute folder");
        return Path.Combine(dataDirectory, folder);
    }

    private static (byte[] Png, int Width, int Height) Decode(string base64)
    {
        if (base64.Length > MaxBase64Length) throw new NativeCallException($"The shared picture is {base64.Length} characters of Base64, more than the {MaxBase64Length} allowed");
        byte[] png;
        try { png = Convert.FromBase64String(base64); }
        catch (FormatException) { throw new NativeCallException("The shared picture is not Base64 text"); }
        if (!png.AsSpan().StartsWith(PngSignature)) throw new NativeCallException("The shared picture is not a PNG");
        if (!PictureDecoder.TryDecode(png, MaxSide, MaxSide, out var picture, out string error)) throw new NativeCallException("The shared PNG does not decode: " + error);
        return (png, picture!.Width, picture.Height);
    }

    /// <summary>Written whole under a temporary name, then given the first free name: no other file is ever replaced, none is left half written.</summary>
    private static string WriteNew(string folder, string name, byte[] png)
    {
        string temp = Path.Combine(folder, "." + name + "." + Environment.ProcessId + ".tmp");
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(png);
                stream.Flush(flushToDisk: true);
            }
            for (int n = 1; ; n++)
            {
                string path = Path.Combine(folder, name + (n == 1 ? "" : "-" + n.ToString(CultureInfo.InvariantCulture)) + ".png");
                if (File.Exists(path)) continue;
                try
                {
                    File.Move(temp, path, overwrite: false);
                    return path;
                }
                // another writer took the name between the look and the move
                catch (IOException) when (File.Exists(path)) { }
            }
        }
        finally
        {
            if (File.Exists(temp)) File.Delete(temp);
        }
    }

    internal sealed record Shared(string time, string title, string message, string file);
}
