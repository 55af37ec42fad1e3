using Tulvex.Engine.Scenes;
using Tulvex.Game.Records;

namespace Tulvex.Game.Runs;

/// <summary>The share text, with the code of the maze just won so that a friend can play it.</summary>
public static class ShareLine
{
    public static string With(Runtime runtime, string text) =>
        AttemptState.Of(runtime).Current is { Won: true, Code: { } code } attempt
            ? $"{text}: level {attempt.Level}, maze code {code.Text}, {Record.Time(attempt.Seconds)}"
            : text;
}
