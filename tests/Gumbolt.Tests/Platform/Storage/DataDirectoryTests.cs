/*
 * Checks how the data directory is picked from an override, XDG_DATA_HOME and the home directory,
 * and what is said when none will do. Resolve picks the path and makes sure that it exists, while
 * Choose is used where the path alone matters. Failures arrive as an IOException whose message is
 * meant for the player.
 */
using Gumbolt.Platform;
using Gumbolt.Tests.Support;
using Xunit;

namespace Gumbolt.Tests.Platform.Storage;

public sealed class DataDirectoryTests : IDisposable
{
    private readonly TemporaryFolder _dir = new();

    public void Dispose() => _dir.Dispose();

    // Paths are relative to the test's temp directory; "" stands for unset.
    [Theory]
    [InlineData("chosen", "xdg", "home", "chosen")]
    [InlineData("chosen", "", "", "chosen")]
    [InlineData("", "xdg", "home", "xdg/gumbolt")]
    [InlineData("", "", "home", "home/.local/share/gumbolt")]
    [InlineData("   ", "", "home", "home/.local/share/gumbolt")]
    public void The_override_wins_then_XDG_DATA_HOME_then_the_home_directory(
        string overrideDir, string xdgDataHome, string home, string expected)
    {
        // With override unset, "xdg" gives xdg/gumbolt, while a home directory gets
        // .local/share/gumbolt below it. The chosen override is used as it stands, with nothing
        // appended.
        string resolved = DataDirectory.Resolve(
            Absolute(overrideDir), Absolute(xdgDataHome), Absolute(home));

        Assert.Equal(Path.Combine(_dir.Path, expected), resolved);
        Assert.True(Directory.Exists(resolved));
    }

    [Fact]
    public void A_relative_XDG_DATA_HOME_is_ignored()
    {
        string resolved = DataDirectory.Resolve(null, "relative/data", _dir.Path);

        Assert.Equal(Path.Combine(_dir.Path, ".local", "share", "gumbolt"), resolved);
    }

    [Fact]
    public void A_relative_override_is_made_absolute()
    {
        // Resolve would create the directory under the current working directory, outside the
        // temporary folder.
        Assert.True(Path.IsPathRooted(DataDirectory.Choose("some/where", null, null)));
    }

    [Fact]
    public void A_directory_that_cannot_be_created_says_where_and_what_to_do()
    {
        // A regular file as the parent makes creation fail for root too, which a permission bit
        // would not.
        File.WriteAllText(_dir.File("plain-file"), "not a directory");
        string wanted = Path.Combine(_dir.Path, "plain-file", "gumbolt");

        var error = Assert.ThrowsAny<IOException>(() => DataDirectory.Resolve(wanted, null, null));

        Assert.Contains(wanted, error.Message, StringComparison.Ordinal);
        Assert.Contains("choose another directory", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void Without_any_place_to_go_the_message_names_the_variables_to_set()
    {
        var error = Assert.ThrowsAny<IOException>(() => DataDirectory.Resolve(null, null, ""));

        Assert.Contains("XDG_DATA_HOME", error.Message, StringComparison.Ordinal);
        Assert.Contains("HOME", error.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Unset becomes null and blank text is passed on untouched, so the "   " row reaches Resolve
    /// as blanks. Joining it to the temp path would turn it into a real override.
    /// </summary>
    private string? Absolute(string relative) =>
        relative.Length == 0 ? null : relative.Trim().Length == 0 ? relative : Path.Combine(_dir.Path, relative);
}
