/*
 * Checks where the game keeps each kind of file on each system, and how the pictures folder is
 * read from a user-dirs file. Resolve is given the system, a lookup for environment variables and
 * the home folder as arguments, so most cases run alike on any machine and touch no disk. The last
 * two tests write a real user-dirs file, or put something unreadable in its place, inside a
 * temporary folder.
 */
using Tulvex.Engine.Storage;
using static Tulvex.Engine.Storage.DataFolder;

namespace Tulvex.Tests.Engine;

public class StorageDataFolderTests
{
    /// <summary>
    /// An absolute path that need not exist: the tests only compare the strings built from it.
    /// </summary>
    const string Home = "/home/ann";

    /// <summary>The environment as NAME=VALUE;…, and each folder the game keeps files in, "~" for the home folder.</summary>
    [Theory]
    [InlineData("Linux", "", "~/.local/share/tulvex", "~/.config/tulvex", "~/.local/state/tulvex", "~/.local/state/tulvex", "~/.cache/tulvex", "~/Pictures/Tulvex")]
    [InlineData("Linux", "XDG_DATA_HOME=/x/data;XDG_CONFIG_HOME=/x/config;XDG_STATE_HOME=/x/state;XDG_CACHE_HOME=/x/cache",
        "/x/data/tulvex", "/x/config/tulvex", "/x/state/tulvex", "/x/state/tulvex", "/x/cache/tulvex", "~/Pictures/Tulvex")]
    // relative and empty values are invalid and ignored
    [InlineData("Linux", "XDG_DATA_HOME=data;XDG_CONFIG_HOME=;XDG_STATE_HOME=./state;XDG_CACHE_HOME=~/cache",
        "~/.local/share/tulvex", "~/.config/tulvex", "~/.local/state/tulvex", "~/.local/state/tulvex", "~/.cache/tulvex", "~/Pictures/Tulvex")]
    [InlineData("MacOS", "XDG_DATA_HOME=/x/data", "~/Library/Application Support/Tulvex", "~/Library/Application Support/Tulvex",
        "~/Library/Application Support/Tulvex", "~/Library/Logs/Tulvex", "~/Library/Caches/Tulvex", "~/Pictures/Tulvex")]
    [InlineData("Windows", "APPDATA=/c/Roaming;LOCALAPPDATA=/c/Local;PICTURES=/d/Photos", "/c/Roaming/Tulvex", "/c/Roaming/Tulvex",
        "/c/Local/Tulvex", "/c/Local/Tulvex", "/c/Local/Tulvex/cache", "/d/Photos/Tulvex")]
    [InlineData("Windows", "", "~/AppData/Roaming/Tulvex", "~/AppData/Roaming/Tulvex",
        "~/AppData/Local/Tulvex", "~/AppData/Local/Tulvex", "~/AppData/Local/Tulvex/cache", "~/Pictures/Tulvex")]
    public void Each_kind_of_file_has_the_folder_the_platform_keeps_it_in(string system, string environment,
        string data, string config, string state, string logs, string cache, string screenshots)
    {
        // An entry such as "XDG_CONFIG_HOME=" stays in the table with an empty value, so an empty
        // variable is tested apart from a missing one. Values must not hold "=" or ";", as both
        // are split on.
        var variables = environment.Split(';', StringSplitOptions.RemoveEmptyEntries).Select(v => v.Split('=')).ToDictionary(v => v[0], v => (string?)v[1]);

        // PICTURES is handed over as an argument of its own and not as a variable for the lookup.
        // It is null when the row has none, and the pictures folder under the home folder is then
        // expected.
        var folders = Resolve(null, Enum.Parse<HostSystem>(system), name => variables.GetValueOrDefault(name), Home, variables.GetValueOrDefault("PICTURES"));

        // Only expected paths are expanded. A "~" in an environment value goes in as written and
        // counts as a relative path, so it is ignored.
        string Full(string path) => path.Replace("~", Home);
        Assert.Equal(new GameFolders(Full(data), Full(config), Full(state), Full(logs), Full(cache), Full(screenshots)), folders);
        // Stays false even on MacOS, where data, config and state share a folder but logs, caches
        // and screenshots do not.
        Assert.False(folders.IsOneFolder);
    }

    [Theory]
    [InlineData("Linux")]
    [InlineData("MacOS")]
    [InlineData("Windows")]
    public void A_folder_given_on_the_command_line_holds_every_file_of_the_game(string system)
    {
        // The lookup answers every name with another folder, so a single variable taken into
        // account would show in the result.
        var folders = Resolve("/srv/saves", Enum.Parse<HostSystem>(system), _ => "/x/elsewhere", Home);

        Assert.Equal(new GameFolders("/srv/saves", "/srv/saves", "/srv/saves", "/srv/saves", "/srv/saves/cache", "/srv/saves/screenshots"), folders);
        Assert.True(folders.IsOneFolder);
    }

    [Fact]
    public void A_relative_folder_given_on_the_command_line_is_made_absolute()
    {
        // Leaves the other arguments at their defaults and reads only the data folder, which must
        // start at the current directory.
        Assert.Equal(Path.Combine(Environment.CurrentDirectory, "saves"), Resolve("saves").Data);
    }

    [Fact]
    public void A_relative_home_is_found_out_rather_than_used()
    {
        // Relative gives back the path that came out relative, or null when there is none, so a
        // caller can tell a bad home before files are written under it.
        Assert.Equal("home/.local/share/tulvex", Resolve(null, HostSystem.Linux, _ => null, "home").Relative);
        Assert.Null(Resolve(null, HostSystem.Linux, _ => null, Home).Relative);
    }

    /// <summary>
    /// The value must be in closed double quotes and start with "/" or an unescaped $HOME. A
    /// backslash keeps the next character as it is, the last matching line wins, and comments,
    /// other names and leading spaces are passed over. A slash at the end is kept, except that
    /// "$HOME/" alone gives the home folder without one. Null means no usable entry.
    /// </summary>
    [Theory]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/Bilder\"", "/home/ann/Bilder")]
    [InlineData("# written by xdg-user-dirs-update\nXDG_DESKTOP_DIR=\"$HOME/Desktop\"\n  XDG_PICTURES_DIR=\"/srv/photos/\"\n", "/srv/photos/")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/My \\\"Best\\\" \\$Shots\"", "/home/ann/My \"Best\" $Shots")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/\"", "/home/ann")]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/one\"\nXDG_PICTURES_DIR=\"$HOME/two\"", "/home/ann/two")]
    // an escaped $ is a folder named so, not the home folder
    [InlineData("XDG_PICTURES_DIR=\"\\$HOME/x\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"Pictures\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"$XDG_DATA_HOME/pics\"", null)]
    [InlineData("XDG_PICTURES_DIR=\"\"", null)]
    [InlineData("XDG_PICTURES_DIR=$HOME/Pictures", null)]
    [InlineData("XDG_PICTURES_DIR=\"$HOME/open", null)]
    [InlineData("XDG_MUSIC_DIR=\"$HOME/Music\"", null)]
    public void The_pictures_folder_is_read_from_user_dirs_as_xdg_user_dirs_writes_it(string text, string? expected)
    {
        Assert.Equal(expected, UserDirs.Named(text, Home));
    }

    [Fact]
    public void The_pictures_folder_of_user_dirs_in_the_config_home_holds_the_screenshots()
    {
        using var config = new StorageTempFolder();
        File.WriteAllText(config["user-dirs.dirs"], "XDG_PICTURES_DIR=\"$HOME/Bilder\"\n");

        // Only XDG_CONFIG_HOME has a value, so the folder can come only from the user-dirs file
        // found there. The game adds its own folder beneath it.
        var folders = Resolve(null, HostSystem.Linux, name => name == "XDG_CONFIG_HOME" ? config.Path : null, Home);

        Assert.Equal("/home/ann/Bilder/Tulvex", folders.Screenshots);
    }

    [Fact]
    public void A_fifo_or_a_folder_at_user_dirs_is_not_waited_on_and_the_pictures_folder_is_the_usual_one()
    {
        // On other systems the test passes without checking anything.
        if (!OperatingSystem.IsLinux()) return;
        foreach (var kind in new[] { "FIFO", "folder" })
        {
            // Each kind gets a fresh folder, since both nodes are made under the same name.
            using var config = new StorageTempFolder();
            FileSystemNodes.Make(kind, config["user-dirs.dirs"], "");
            // Opening a FIFO for reading normally waits for a writer, and none comes here, so a
            // plain read would hang the test instead of failing it. Null tells the caller that no
            // folder was named.
            Assert.Null(UserDirs.Pictures(config.Path, Home));
        }
    }
}
