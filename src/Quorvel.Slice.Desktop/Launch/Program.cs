namespace Quorvel.Slice.Desktop.Launch;

public static class Program
{
    public static int Main(string[] args)
    {
        var options = HostOptions.Parse(args, out string? error);
        if (options is null)
        {
            Console.Error.WriteLine(HostLog.Prefix + error + ". " + HostOptions.Usage);
            return ExitCodes.CannotStart;
        }
        try
        {
            return options.Headless ? HeadlessHost.Run(options) : WindowHost.Run(options);
        }
        catch (Exception e)
        {
            // the hosts log what escapes their frames; this is for what fails before there is a log
            Console.Error.WriteLine(HostLog.Prefix + HostLog.StoppedLine(e));
            return ExitCodes.Error;
        }
    }
}
