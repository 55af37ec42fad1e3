using Tulvex.Autopilot;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Maze;
using Tulvex.Game.Scenes;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Gameplay;

/// <summary>The play code warmed up on another thread while a player's game runs: that game must not feel it.</summary>
public class WarmUpTests
{
    static (string Maze, string Prefs) PlayALevel()
    {
        var sim = Sim.Play(37, new SeededRandom(4));
        sim.Seconds(3);
        return (MazeText.Print(sim.PlayField), string.Join(";", sim.Prefs.All.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}")));
    }

    [Fact]
    public async Task A_game_played_beside_a_warm_up_plays_as_it_does_alone()
    {
        var alone = PlayALevel();
        var log = new Log();
        // with and without the autopilot's hand, which takes the warm-up's game through the menu into rolling play
        var warming = Task.WhenAll(Enumerable.Range(0, 4).Select(i => WarmUp.Start(log, i % 2 == 0 ? null : WarmUpHand.Attach)));
        var beside = PlayALevel();
        await warming;

        Assert.Equal(alone, beside);
        Assert.Empty(log.Lines);
    }
}
