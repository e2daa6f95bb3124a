/*
 * Checks how DataDirectories picks a user's data and cache folders on Linux: an absolute XDG value
 * wins, while a null or relative one falls back to a folder under the home directory. The
 * environment lookup and the home path are passed in as arguments, so the results don't depend on
 * the machine that runs the tests.
 */
using Quorvel.Platform.Storage;

namespace Quorvel.Platform.Tests.Storage;

public sealed class DataDirectoriesTests
{
    [Theory]
    [InlineData("/srv/data", "/srv/data/quorvel-slice")]
    [InlineData(null, "/home/ada/.local/share/quorvel-slice")]
    [InlineData("", "/home/ada/.local/share/quorvel-slice")]
    [InlineData("relative/data", "/home/ada/.local/share/quorvel-slice")]
    public void On_linux_the_data_home_is_used_when_it_is_an_absolute_path(string? xdgDataHome, string expected)
    {
        // Answers for one variable name only, so a lookup under a different name gets null and the
        // case ends on the fallback path.
        string? Environment(string name) => name == "XDG_DATA_HOME" ? xdgDataHome : null;

        Assert.Equal(expected, DataDirectories.UserDataDirectory("quorvel-slice", isLinux: true, Environment, "/home/ada"));
    }

    [Theory]
    [InlineData("/var/cache/ada", "/var/cache/ada/quorvel-slice")]
    [InlineData(null, "/home/ada/.cache/quorvel-slice")]
    [InlineData("relative/cache", "/home/ada/.cache/quorvel-slice")]
    public void On_linux_the_cache_home_is_used_when_it_is_an_absolute_path(string? xdgCacheHome, string expected)
    {
        string? Environment(string name) => name == "XDG_CACHE_HOME" ? xdgCacheHome : null;

        Assert.Equal(expected, DataDirectories.UserCacheDirectory("quorvel-slice", isLinux: true, Environment, "/home/ada"));
    }
}
