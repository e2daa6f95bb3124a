using System.Diagnostics.CodeAnalysis;

namespace Quorvel.PromotionServer;

/// <summary>
/// A folder on the disk as the server's files: the catalogue in "catalogue.json", pictures and videos
/// beside it or in folders under it. Nothing outside the folder is ever served, and no hidden file.
/// </summary>
public sealed class CatalogueFolder : IPromotionFiles
{
    private readonly string root;

    public CatalogueFolder(string folder)
    {
        root = Path.GetFullPath(folder);
        if (!Directory.Exists(root)) throw new DirectoryNotFoundException("There is no folder " + root);
    }

    public string Root => root;

    public Task<PromotionFile?> Find(string name, CancellationToken cancel)
    {
        if (!TryLocate(name, out string? path)) return Task.FromResult<PromotionFile?>(null);
        var info = new FileInfo(path);
        return Task.FromResult<PromotionFile?>(new PromotionFile(PromotionFile.ContentTypeOf(path), info.Length, () => File.OpenRead(path)));
    }

    /// <summary>The file a request names, when it is a plain file inside the folder.</summary>
    internal bool TryLocate(string name, [NotNullWhen(true)] out string? path)
    {
        path = null;
        if (name.Length == 0 || name.Contains('\\') || name.Contains('\0')) return false;
        var parts = name.Split('/');
        // no step up and no hidden file or folder, which is also where a partial upload or a .git would be
        foreach (string part in parts)
            if (part.Length == 0 || part.StartsWith('.')) return false;
        string full = Path.GetFullPath(Path.Combine([root, .. parts]));
        if (!full.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal)) return false;
        var info = new FileInfo(full);
        if (!info.Exists || info.LinkTarget is not null) return false;
        path = full;
        return true;
    }
}
