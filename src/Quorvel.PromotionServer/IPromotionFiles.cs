namespace Quorvel.PromotionServer;

/// <summary>What a promotion server serves: the catalogue document under <see cref="CatalogueName"/> and the files beside it.</summary>
public interface IPromotionFiles
{
    const string CatalogueName = "catalogue.json";

    /// <summary>The file called <paramref name="name"/> (a path relative to the catalogue, "/" between folders), or null when there is none.</summary>
    Task<PromotionFile?> Find(string name, CancellationToken cancel);
}
