/*
 * Puts one odd number line at a time between two good lines of a real prefs.txt and loads it, to
 * show that a bad value costs at most its own entry. Each case then checks the neighbours, the
 * value read, and the log line about it.
 */
using System.Text;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;

namespace Tulvex.Tests.Engine;

/// <summary>A number the parser cannot take as written: read on its own as the nearest value of its kind (or left out), said, and the rest of the file kept.</summary>
public class StorageNumbersTests
{
    /// <summary>
    /// Whole numbers out of range stop at the nearest end, so 2147483648, one past int.MaxValue,
    /// reads as int.MaxValue. A null expectation means that the key must be absent, not present as
    /// 0.
    /// </summary>
    [Theory]
    [InlineData("n\tint\t99999999999", "n", int.MaxValue)]
    [InlineData("row\tint\t2147483648", "row", int.MaxValue)]
    [InlineData("row\tint\t-2147483649", "row", int.MinValue)]
    [InlineData("n\tint\t1e3", "n", 1000)]
    [InlineData("n\tint\t0x10", "n", 16)]
    [InlineData("n\tint\t7.5", "n", 8)]
    [InlineData("n\tint\t1e400", "n", int.MaxValue)]
    [InlineData("n\tint\t4\u00a0", "n", 4)]
    [InlineData("n\tint\t\u00a04", "n", 4)]
    [InlineData("n\tint\t1\u00a0000", "n", 1000)]
    [InlineData("n\tint\t1\u202f000", "n", 1000)]
    [InlineData("GYRO\tfloat\t0x10", "GYRO", 16f)]
    [InlineData("GYRO\tfloat\t0.5\u00a0", "GYRO", 0.5f)]
    [InlineData("n\tint\tthree", "n", null)]
    [InlineData("n\tint\t", "n", null)]
    [InlineData("n\tint\tNaN", "n", null)]
    [InlineData("GYRO\tfloat\tabc", "GYRO", null)]
    public void A_value_past_the_parser_is_read_as_the_nearest_and_the_rest_is_kept(string line, string key, object? expected)
    {
        using var folder = new StorageTempFolder();
        File.WriteAllText(folder["prefs.txt"], $"tulvex-prefs 1\ncoins\tfloat\t7\n{line}\nsteer\tint\t2\nend\n", new UTF8Encoding(false));
        var log = new Log();

        var loaded = new PreferencesFile(folder.Path, log).Load();

        Assert.Equal(7f, loaded["coins"].Float);
        Assert.Equal(2, loaded["steer"].Int);
        if (expected == null) Assert.False(loaded.ContainsKey(key));
        else Assert.Equal(expected is float f ? PreferenceValue.Of(f) : PreferenceValue.Of((int)expected), loaded[key]);
        // Exactly one line may name both the file and the key, whether the value was read
        // differently or left out.
        Assert.Single(log.Lines, l => l.Contains(folder["prefs.txt"]) && l.Contains($"\"{key}\"") && (l.Contains("reading") || l.Contains("left out")));
        // One bad number must not get the whole file treated as damaged and moved aside.
        Assert.Empty(Directory.GetFileSystemEntries(folder.Path, "prefs.corrupt-*"));
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("error"));
    }
}
