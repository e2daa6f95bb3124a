namespace Quorvel.Slice.Desktop.Launch;

public static class Program
{
    public static int Main(string[] args) => HostProgram.Run(args, GameLaunch.Scenes);
}
