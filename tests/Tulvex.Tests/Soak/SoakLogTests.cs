/*
 * Feeds one line at a time through a log watched by a SoakLog and checks how it is counted: as a
 * plain line, as an error, or as an error that names an exception.
 */
using Tulvex.Engine.Diagnostics;
using Tulvex.Soak;

namespace Tulvex.Tests.Soak;

public class SoakLogTests
{
    [Theory]
    [InlineData("level 12  10x12  won", 0, 0)]
    [InlineData("error: Maze on \"qwe\": InvalidOperationException: the maze's exit is not set", 1, 1)]
    [InlineData("error: building scene \"maze2\" failed: System.NullReferenceException: Object reference not set", 1, 1)]
    [InlineData("error: saving progress failed (will keep trying): disk full", 1, 0)]
    [InlineData("error: soak: no level ended in 720 s on \"main\"; the game starts again", 1, 0)]
    public void Error_lines_are_counted_and_kept_and_those_naming_an_exception_are_exceptions(string line, int errors, int exceptions)
    {
        var log = new Log();
        var sorted = new SoakLog(log);
        log.Info("autopilot: levels 1");
        if (line.StartsWith("error: ")) log.Error(line["error: ".Length..]);
        else log.Info(line);
        // The line count is 2 in each case, the autopilot line and the tested one, so a plain line
        // gives (2, 0, 0).
        Assert.Equal((2L, errors, exceptions), (sorted.Lines, sorted.Errors, sorted.Exceptions));
        Assert.Equal(errors, sorted.FirstErrors.Count);
    }
}
