/*
 * Checks that a logged value stays on one line with its control characters written as escapes.
 * Each case sends one error to a list sink and a LogFile, then compares the sink, the log's own
 * lines and the file. Printable text, including accents, emoji and a backslash already in the
 * value, must come through unchanged.
 */
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Storage;

namespace Tulvex.Tests.Engine;

/// <summary>Values from outside reach the log: none may forge a line of its own or send a terminal escape sequence.</summary>
public class LogEscapeTests
{
    [Theory]
    [InlineData("https://x\n12:00:00.000 error: forged line", @"https://x\n12:00:00.000 error: forged line")]
    [InlineData("a\r\nb", @"a\r\nb")]
    [InlineData("\u001b[2J\u001b]0;title\u0007", @"\u001b[2J\u001b]0;title\u0007")]
    [InlineData("tab\there", @"tab\there")]
    [InlineData("c1 \u009b31m next \u0085 line", @"c1 \u009b31m next \u0085 line")]
    [InlineData("sep \u2028 \u2029", @"sep \u2028 \u2029")]
    [InlineData("nul \0 del \u007f", @"nul \u0000 del \u007f")]
    [InlineData("plain ünïcødé ♥ 😀 \\n stays", "plain ünïcødé ♥ 😀 \\n stays")]
    public void Control_characters_reach_every_sink_escaped_as_one_line(string value, string written)
    {
        using var folder = new StorageTempFolder();
        var log = new Log();
        var sunk = new List<string>();
        log.AddSink(sunk.Add);
        // The inner block disposes the file before it is read back below.
        using (var file = new LogFile(folder.Path))
        {
            log.AddSink(file.Write);
            log.Error($"not opening \"{value}\"");
        }

        var line = $"error: not opening \"{written}\"";
        Assert.Equal([line], sunk);
        Assert.Equal([line], log.Lines);
        var fileLines = File.ReadAllLines(folder["tulvex.log"]);
        // The file holds one line ahead of the message; a line break let through would make more
        // than two.
        Assert.Equal(2, fileLines.Length);
        // Only the end is compared, as the file's line may carry a prefix.
        Assert.EndsWith(line, fileLines[1]);
    }
}
