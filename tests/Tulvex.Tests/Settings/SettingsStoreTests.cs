/*
 * Writes settings through one store and reads them through another on the same temporary folder,
 * which stands in for a restart. Other cases put hand-written text in settings.txt before the
 * store opens, to see how damaged files and odd values are read. The progress file, prefs.txt,
 * shares the folder and must not be created or changed.
 */
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Input;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Saves;
using Tulvex.Tests.Engine;

namespace Tulvex.Tests.Settings;

/// <summary>The settings' own file beside the progress: what goes in comes back, and a damaged one is set aside.</summary>
public class SettingsStoreTests
{
    static Preferences Open(string folder, Log log) => new(new PreferencesFile(folder, log, "settings", "settings"));

    [Fact]
    public void Every_setting_and_binding_comes_back_after_a_restart_and_the_progress_is_left_alone()
    {
        using var folder = new StorageTempFolder();
        var log = new Log();
        var runtime = new Runtime(new SceneRegistry(), settings: Open(folder.Path, log));
        PlayerSettings.SetVolume(runtime, 0.35f);
        PlayerSettings.SetMuted(runtime, true);
        PlayerSettings.Set(runtime.Settings, PlayerSettings.ReduceMotionKey, true);
        PlayerSettings.Set(runtime.Settings, PlayerSettings.ClearColoursKey, true);
        // Null means the binding was accepted. Action 0, slot 1 is the second key of TiltUp, so
        // its first key, Up, must still be there below.
        Assert.Null(KeyBindingTable.Bind(runtime, 0, 1, "I"));
        Assert.Null(KeyBindingTable.Bind(runtime, 6, 0, "OemQuestion"));
        // The second store sees only what is on disk, so the changes must be written before it
        // opens.
        runtime.Settings.Flush();

        var again = Open(folder.Path, log);
        Assert.Equal(0.35f, PlayerSettings.Volume(again));
        Assert.True(PlayerSettings.Muted(again) && PlayerSettings.ReduceMotion(again) && PlayerSettings.ClearColours(again));
        Assert.Equal(["Up", "I"], KeyBindingTable.KeysOf(again, KeyActions.TiltUp));
        Assert.Equal(["OemQuestion"], KeyBindingTable.KeysOf(again, KeyActions.Pause));
        Assert.False(File.Exists(folder["prefs.txt"]));
    }

    [Theory]
    [InlineData("tulvex-prefs 1\nvolume\tfloat\t0.3\n")]                 // cut short
    [InlineData("not a settings file at all")]
    [InlineData("tulvex-prefs 1\nkey Pause\ttext\tP\\q\nend\n")]         // a bad escape
    public void A_damaged_file_is_set_aside_and_the_defaults_are_used(string text)
    {
        using var folder = new StorageTempFolder();
        File.WriteAllText(folder["settings.txt"], text);
        // Put there beforehand so that the last check can tell an untouched file from a rewritten
        // one.
        File.WriteAllText(folder["prefs.txt"], "left as it is");
        var log = new Log();

        var settings = Open(folder.Path, log);

        Assert.Equal(PlayerSettings.DefaultVolume, PlayerSettings.Volume(settings));
        Assert.False(PlayerSettings.Muted(settings) || PlayerSettings.ReduceMotion(settings));
        Assert.Equal(["P"], KeyBindingTable.KeysOf(settings, KeyActions.Pause));
        Assert.False(File.Exists(folder["settings.txt"]));
        // Single demands exactly one set-aside copy, and its text must match, so the damaged
        // contents are kept and not lost.
        Assert.Equal(text, File.ReadAllText(Assert.Single(Directory.GetFiles(folder.Path, "settings.corrupt-*"))));
        Assert.Equal("left as it is", File.ReadAllText(folder["prefs.txt"]));
        Assert.Contains(log.Lines, l => l.StartsWith("error: settings file", StringComparison.Ordinal));
    }

    /// <summary>
    /// Numbers beyond the range go to its nearer end (7 reads as 1, -2 as 0) and an int is taken as
    /// a float, while NaN and text fall back to the default.
    /// </summary>
    [Theory]
    [InlineData("float", "7", 1f)]
    [InlineData("float", "-2", 0f)]
    [InlineData("float", "NaN", PlayerSettings.DefaultVolume)]
    [InlineData("int", "1", 1f)]
    [InlineData("text", "loud", PlayerSettings.DefaultVolume)]
    public void A_volume_out_of_range_or_of_another_kind_reads_as_the_nearest_sound_one(string kind, string value, float read)
    {
        using var folder = new StorageTempFolder();
        // The closing end line matters: without it the whole file counts as cut short and every
        // case would read the default.
        File.WriteAllText(folder["settings.txt"], $"tulvex-prefs 1\nvolume\t{kind}\t{value}\nend\n");
        Assert.Equal(read, PlayerSettings.Volume(Open(folder.Path, new Log())));
    }
}
