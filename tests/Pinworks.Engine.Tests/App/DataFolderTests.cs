/*
 * Checks where the data folder lies, both by the platform rules and after an override. The rules
 * are tested through DataFolder.Resolve, which takes the platform, environment and current
 * directory as arguments, so the Linux rows run on other systems too.
 */
namespace Pinworks.Engine.Tests.App;

public class DataFolderTests : DataFolderTest
{
    /// <summary>
    /// On Linux an absolute XDG_DATA_HOME wins; an empty, missing or relative one gives way to
    /// .local/share under HOME, and without an absolute HOME the current directory is used.
    /// Elsewhere both variables are ignored and only the local application data path counts before
    /// that last fallback.
    /// </summary>
    [Theory]
    [InlineData(true, "/xdg/data", "/home/ana", "", "/xdg/data/Pinworks")]
    [InlineData(true, "", "/home/ana", "", "/home/ana/.local/share/Pinworks")]
    [InlineData(true, null, "/home/ana", "", "/home/ana/.local/share/Pinworks")]
    [InlineData(true, "relative/data", "/home/ana", "", "/home/ana/.local/share/Pinworks")]
    [InlineData(true, "", "", "/ignored/on/linux", "/work/dir/PinworksData")]
    [InlineData(true, null, "relative-home", "", "/work/dir/PinworksData")]
    [InlineData(false, "/xdg/ignored", "/home/ana", "/users/ana/local", "/users/ana/local/Pinworks")]
    [InlineData(false, null, null, "", "/work/dir/PinworksData")]
    public void The_system_folder_follows_the_platform_rules_and_falls_back_under_the_current_directory(
        bool linux, string? xdgDataHome, string? home, string localAppData, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdgDataHome, ["HOME"] = home };
        var resolved = DataFolder.Resolve(linux, name => environment.GetValueOrDefault(name), localAppData, "/work/dir");
        // Separators are made alike on both sides, because joined paths may mix them on Windows.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), resolved.Replace('/', Path.DirectorySeparatorChar));
    }

    [Fact]
    public void An_override_is_made_absolute_and_null_returns_to_the_system_folder()
    {
        DataFolder.Override("relative/place");
        Assert.Equal(Path.GetFullPath("relative/place"), DataFolder.path);
        Assert.Equal(DataFolder.path, Application.persistentDataPath);

        DataFolder.Override(null);
        Assert.False(DataFolder.isOverridden);
        Assert.True(Path.IsPathRooted(DataFolder.path));
        Assert.EndsWith(DataFolder.appFolderName, DataFolder.path, StringComparison.Ordinal);
        Assert.Throws<ArgumentException>(() => DataFolder.Override("  "));
    }
}
