using Tulvex.Autopilot;
using Tulvex.Desktop;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Rendering;
using Tulvex.Game.Maze;
using Tulvex.Game.Scenes;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Desktop;

/// <summary>The play code warmed up on another thread while a player's game runs: that game must not feel it.</summary>
public class WarmUpTests
{
    const int Level = 37;

    static (string Maze, string Prefs) PlayALevel()
    {
        var sim = Sim.Play(Level, new SeededRandom(4));
        sim.Seconds(3);
        return (MazeText.Print(sim.PlayField), string.Join(";", sim.Prefs.All.OrderBy(p => p.Key).Select(p => $"{p.Key}={p.Value}")));
    }

    [Fact]
    public async Task A_game_played_beside_a_warm_up_plays_as_it_does_alone()
    {
        var alone = PlayALevel();
        var log = new Log();
        // of the same level, with and without the autopilot's hand, which takes the warm-up's game through the menu into rolling play
        var warming = Task.WhenAll(Enumerable.Range(0, 4).Select(i => WarmUp.Start(log, i % 2 == 0 ? null : WarmUpHand.For(Level), Level, (540, 960))));
        var beside = PlayALevel();
        await warming;

        Assert.Equal(alone, beside);
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void The_warm_up_hands_back_the_first_frame_of_play_of_its_level()
    {
        var drawn = WarmUp.Play(WarmUpHand.For(Level), Level, (540, 960));

        // a level's frame draws its walls, ball and coins: far more than the main menu's few dozen shapes
        Assert.NotNull(drawn);
        Assert.True(drawn.Commands.Count(c => c.Shape != DrawShape.Text) > 200, $"{drawn.Commands.Count} commands");
    }

    [Theory]
    [InlineData(MainMenuScene.Name, false, true)]
    [InlineData(MainMenuScene.Name, true, true)]
    [InlineData(PlayScene.Name, true, true)]
    [InlineData(PlayScene.Name, false, false)]
    public void A_start_straight_into_a_level_warms_up_only_code_still_to_be_compiled(string firstScene, bool compilesCode, bool warmsUp) =>
        Assert.Equal(warmsUp, WarmUp.Helps(firstScene, compilesCode));
}
