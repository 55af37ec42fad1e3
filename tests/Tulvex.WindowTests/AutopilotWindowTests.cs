using Tulvex.TestSupport;

namespace Tulvex.WindowTests;

/// <summary>The game playing itself in a real window, pictured at every change of screen.</summary>
public class AutopilotWindowTests
{
    const uint Wall = 0x5F7090, Ball = 0x5CE1FF, NextButton = 0x5BE38F;

    [WindowFact]
    public void The_autopilot_plays_three_levels_through_the_end_screen_and_shows_the_next()
    {
        var folder = Path.Combine(Path.GetTempPath(), $"tulvex-autopilot-{Guid.NewGuid():N}");
        try
        {
            var run = GameProcess.Run(["--autopilot", "--levels", "1-3", "--seed", "3", "--screenshot-scenes", folder], Demo.SilentAudio);
            Assert.True(run.ExitCode == 0, run.ToString());
            var lines = run.Output.ReplaceLineEndings("\n").Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(["level  1", "level  2", "level  3"], lines.Where(l => l.StartsWith("level")).Select(l => l[..8]));
            Assert.All(lines.Where(l => l.StartsWith("level")), l => Assert.EndsWith("won", l));
            Assert.StartsWith("won 3 of 3 levels", lines[^1]);

            var shots = Directory.GetFiles(folder).Order().ToList();
            Assert.Equal(["001-main", "002-maze2", "003-gameover", "004-maze2", "005-gameover", "006-maze2", "007-gameover", "008-maze2"],
                shots.Select(Path.GetFileNameWithoutExtension));
            var images = shots.Select(PngImage.Read).ToList();
            foreach (var end in new[] { 2, 4, 6 })
                Assert.True(Colour.Count(images[end], NextButton, 575, 640) > 5000, $"no next-level button on {Path.GetFileName(shots[end])}");
            // each next level is a longer maze: its walls reach over more rows of the screen
            var heights = new[] { 1, 3, 5, 7 }.Select(i => WallRows(images[i])).ToList();
            Assert.All(new[] { 1, 3, 5, 7 }, i => Assert.True(Colour.Count(images[i], Ball, 0, images[i].Height) > 100, $"no ball on {Path.GetFileName(shots[i])}"));
            Assert.True(heights[0] < heights[1] && heights[1] < heights[2] && heights[2] < heights[3], $"wall heights {string.Join(", ", heights)}");
        }
        finally
        {
            if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        }
    }

    // rows of the play area (below the hearts, above the bottom bar) that hold wall pixels
    static int WallRows(PngImage image) => Enumerable.Range(90, 760).Count(y => Enumerable.Range(0, image.Width).Any(x => Colour.Near(image, x, y, Wall)));
}
