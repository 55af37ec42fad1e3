/*
 * Pins where the data folder lies: a given folder wins, and otherwise the system's own custom
 * decides. Resolve takes the variables as a lookup function and the home folder as an argument, so
 * the cases for three systems need no real environment.
 */
using static Tulvex.Engine.Storage.DataFolder;

namespace Tulvex.Tests.Engine;

public class StorageDataFolderTests
{
    const string Home = "/home/ann";

    /// <summary>
    /// An empty folder or variable counts as not set, and a relative XDG_DATA_HOME is passed over
    /// for .local/share under the home folder. MacOS does not follow that variable even when it is
    /// set.
    /// </summary>
    [Theory]
    [InlineData("/srv/saves", "Linux", "/x/data", null, "/srv/saves")]
    [InlineData("/srv/saves", "MacOS", null, null, "/srv/saves")]
    [InlineData("/srv/saves", "Windows", null, "/c/Roaming", "/srv/saves")]
    [InlineData(null, "Linux", "/x/data", null, "/x/data/tulvex")]
    [InlineData(null, "Linux", null, null, "/home/ann/.local/share/tulvex")]
    [InlineData("", "Linux", "", null, "/home/ann/.local/share/tulvex")]
    [InlineData(null, "Linux", "relative/data", null, "/home/ann/.local/share/tulvex")]
    [InlineData(null, "MacOS", "/x/data", null, "/home/ann/Library/Application Support/Tulvex")]
    [InlineData(null, "Windows", null, "/c/Roaming", "/c/Roaming/Tulvex")]
    [InlineData(null, "Windows", null, null, "/home/ann/AppData/Roaming/Tulvex")]
    public void The_data_folder_follows_the_platform_unless_one_is_given(string? given, string system, string? xdg, string? appData, string expected)
    {
        var environment = new Dictionary<string, string?> { ["XDG_DATA_HOME"] = xdg, ["APPDATA"] = appData };

        Assert.Equal(expected, Resolve(given, Enum.Parse<HostSystem>(system), name => environment.GetValueOrDefault(name), Home));
    }

    [Fact]
    public void A_relative_folder_given_on_the_command_line_is_made_absolute()
    {
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), Resolve("saves"));
    }
}
