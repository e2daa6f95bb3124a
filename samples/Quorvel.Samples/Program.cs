using Quorvel.Samples.Promotion;
using Quorvel.Samples.Showcase;
using Quorvel.Slice.Desktop.Launch;

namespace Quorvel.Samples;

/// <summary>Scenes that show what the engine and the host can do, started with the game's own command line.</summary>
public static class Program
{
    public static SceneCatalog Scenes => new SceneCatalog()
        .Add("showcase", (engine, _, _) => ShowcaseScene.Prepare(engine))
        .Add("promotion", PromotionScene.Prepare);

    /// <summary>Without --data-dir the samples keep their data apart from the game's.</summary>
    public static HostOptions Defaults => new() { AppFolder = "quorvel-samples" };

    public static int Main(string[] args) => HostProgram.Run(args, Scenes, Defaults);
}
