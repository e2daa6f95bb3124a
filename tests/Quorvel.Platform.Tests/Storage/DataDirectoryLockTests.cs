/*
 * Checks the two outcomes of DataDirectoryLock.TryAcquire that callers must tell apart: null when
 * the directory already has a holder, and a claim with IsHeld false when no lock file can be made
 * there.
 */
using Quorvel.Platform.Storage;

using Quorvel.Testing;

namespace Quorvel.Platform.Tests.Storage;

public sealed class DataDirectoryLockTests : IDisposable
{
    private const string LockFile = "quorvel.lock";

    private readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Fact]
    public void A_directory_has_one_holder_at_a_time_and_is_free_again_when_it_lets_go()
    {
        using (var first = DataDirectoryLock.TryAcquire(dir.Path, LockFile))
        {
            Assert.True(first is { IsHeld: true });
            // The first claim is still open here, so even a second try from the same process is
            // turned away.
            Assert.Null(DataDirectoryLock.TryAcquire(dir.Path, LockFile));
        }

        using var next = DataDirectoryLock.TryAcquire(dir.Path, LockFile);
        Assert.True(next is { IsHeld: true });
    }

    [Fact]
    public void A_directory_where_no_lock_file_can_be_made_is_not_refused()
    {
        // chmod does not stop root, a regular file in the way does
        string blocker = dir.File("not-a-directory");
        File.WriteAllText(blocker, "");

        // The path leads through a regular file, so the data directory can't be created.
        using var claim = DataDirectoryLock.TryAcquire(Path.Combine(blocker, "data"), LockFile);

        Assert.NotNull(claim);
        Assert.False(claim.IsHeld);
    }
}
