/*
 * Knocks the ball out by moving enemies onto it, then follows the notice until the next maze is
 * loaded. The card must name what comes next, outlast the lost hearts and vanish with the old
 * scene, whose identity tells the two apart.
 */
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Attempts;
using Tulvex.Game.Maze;
using Tulvex.Game.Play;
using Tulvex.Game.Runs;
using Tulvex.Game.Vocabulary;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Gameplay;

/// <summary>A knock-out says so, and says what comes next, while the hearts go and before the next maze.</summary>
public class KnockOutTests
{
    static void KnockOut(Sim sim)
    {
        var ball = sim.Find(ObjectNames.Ball);
        // The three enemies are listed up front, because a touch can remove an enemy from the
        // scene while the loop runs.
        foreach (var enemy in sim.Scene.FindAllWithTag(Tags.Enemy).Take(3).ToList())
        {
            enemy.Transform.Position = ball.Transform.Position;
            sim.Frames(2);
        }
        Assert.True(sim.Get<PlayRules>(ObjectNames.Ball).Health <= 0, "three hits should knock the ball out");
    }

    [Theory]
    [InlineData(false, KnockOutNotice.NewMaze)]
    [InlineData(true, KnockOutNotice.SameMaze)]
    public void A_knock_out_is_told_with_what_comes_next_until_the_next_maze(bool daily, string next)
    {
        var sim = Sim.Play(25, new SeededRandom(1));
        if (daily)
        {
            // A daily run is started from a code and carries its date, which is what makes the
            // same maze come back.
            MazeStarts.PlayCode(sim.Runtime, MazeCode.Of(new SeededRandom(1))!.Value, 25, daily: "2027-01-04");
            sim.Frames(2);
        }
        var maze = MazeText.Print(sim.PlayField);
        var played = sim.Scene;
        Assert.Null(sim.Scene.Find("knock-out card"));
        KnockOut(sim);

        Assert.Equal(KnockOutNotice.KnockedOut, sim.Get<TextLabel>("knocked out").Text);
        Assert.Equal(next, sim.Get<TextLabel>("knock-out next").Text);
        Assert.NotNull(sim.Scene.Find("lost heart"));
        // long enough to be read, and the hearts have gone in it
        sim.Seconds(1.2f);
        Assert.Same(played, sim.Scene);
        Assert.NotNull(sim.Scene.Find("knock-out card"));
        Assert.Null(sim.Scene.Find("lost heart"));

        // Together with the wait above, the change of scene must fall between 1.2 and 1.7 seconds
        // after the knock-out.
        sim.Seconds(0.5f);
        Assert.NotSame(played, sim.Scene);
        Assert.Null(sim.Scene.Find("knock-out card"));
        // Checks both ways: a daily maze must print the same again, any other must print
        // differently.
        Assert.Equal(daily, maze == MazeText.Print(sim.PlayField));
        Assert.Empty(sim.Errors);
    }
}
