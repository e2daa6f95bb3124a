/*
 * Parses the command line, returns 2 with a usage line when that fails, and otherwise returns the
 * chosen host's code.
 */
namespace Quorvel.Slice.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine($"quorvel-slice: {error}. {HostOptions.Usage}");
            return 2;
        }
        return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options);
    }
}
