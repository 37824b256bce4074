/*
 * Pins where the save lives: the data folder is worked out from the two strings passed in, and the
 * store's path from an optional override folder.
 */
using Tankwright.Platform.Data;

namespace Tankwright.Tests.Data;

public sealed class DataPathsTests
{
    /// <summary>
    /// Only an absolute XDG path is used; an empty, missing or relative one falls back to
    /// .local/share under home.
    /// </summary>
    [Theory]
    [InlineData("/srv/xdg", "/home/ace", "/srv/xdg/Tankwright")]
    [InlineData("", "/home/ace", "/home/ace/.local/share/Tankwright")]
    [InlineData(null, "/home/ace", "/home/ace/.local/share/Tankwright")]
    [InlineData("relative/xdg", "/home/ace", "/home/ace/.local/share/Tankwright")]
    public void Data_folder_follows_XDG_DATA_HOME_then_home(string? xdgDataHome, string home, string expected) =>
        Assert.Equal(expected, DataPaths.DefaultDataDirectory(xdgDataHome, home));

    /// <summary>
    /// An empty override counts as none, just like null.
    /// </summary>
    [Fact]
    public void Store_path_is_save_db_in_the_override_or_the_default_folder()
    {
        Assert.Equal("/tmp/run1/save.db", DataPaths.StorePath("/tmp/run1"));
        Assert.Equal(Path.Combine(DataPaths.DefaultDataDirectory(), "save.db"), DataPaths.StorePath(null));
        Assert.Equal(Path.Combine(DataPaths.DefaultDataDirectory(), "save.db"), DataPaths.StorePath(""));
    }
}
