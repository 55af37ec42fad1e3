/*
 * Plays whole levels in a simulated game and reads back what the player would see: HUD texts,
 * ripples and the heart that drops off the row. Each test makes its own Sim, brings coins or
 * enemies onto the ball with OntoBall and then looks objects up by name or tag. The levels are
 * picked for what they hold: 1 and 10 have no coins, 12 has coins and 25 has enemies.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Play;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Gameplay;

/// <summary>The play scene's second HUD row, the hint about the exit, and what a hit and the last coin are seen to do.</summary>
public class LevelHudTests
{
    static string Text(Sim sim, string name) => sim.Get<TextLabel>(name).Text;

    static PlayRules Rules(Sim sim) => sim.Get<PlayRules>("path26");

    /// <summary>Moves a thing onto the ball; its contact comes in the next physics step.</summary>
    static void OntoBall(Sim sim, GameObject thing)
    {
        thing.Transform.Position = sim.Find("path26").Transform.Position;
        sim.Frames(2);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(10)]
    public void A_level_without_coins_is_named_and_gives_no_hint(int level)
    {
        var sim = Sim.Play(level);
        sim.Frames(1);
        Assert.Equal($"Level {level}", Text(sim, "level line"));
        Assert.Equal("", Text(sim, "coin line"));
        Assert.Equal("", Text(sim, "play hint"));
    }

    [Fact]
    public void A_coin_level_counts_its_own_coins_hints_at_the_exit_and_says_when_the_last_coin_opens_it()
    {
        var sim = Sim.Play(12);
        sim.Frames(1);
        var coins = sim.Scene.FindAllWithTag("coins");
        // At least two coins are needed for the loop below to see both states: the hint still
        // hidden after a coin, and the opened hint after the last one.
        Assert.True(coins.Count >= 2, "level 12 of seed 1 should have coins");
        Assert.Equal(("Level 12", $"Level coins 0 / {coins.Count}"), (Text(sim, "level line"), Text(sim, "coin line")));
        Assert.Equal(LevelHud.Hidden, Text(sim, "play hint"));

        // The loop relies on the list keeping its length while coins are taken. With 3 coins the
        // line reads 1 / 3, 2 / 3, 3 / 3, and the hint has to stay hidden after the first two.
        for (var i = 0; i < coins.Count; i++)
        {
            OntoBall(sim, coins[i]);
            Assert.Equal($"Level coins {i + 1} / {coins.Count}", Text(sim, "coin line"));
            if (i < coins.Count - 1) Assert.Equal(LevelHud.Hidden, Text(sim, "play hint"));
        }
        Assert.Equal(LevelHud.Opened, Text(sim, "play hint"));
        Assert.False(Rules(sim).ExitHidden);
        // the exit is seen to open: rings go out from it
        var exit = sim.Find("exit");
        Assert.True(exit.GetComponent<Ripple>() is { Running: true }, "no ripple on the opened exit");
        Assert.Contains(exit.Transform.Children, c => c.GameObject.Name == "ripple" && c.GameObject.GetComponent<SpriteRenderer>()!.Enabled);

        // The extra 0.1 s puts the check clearly past the end of the hint, whatever the frame
        // rounding.
        sim.Seconds(LevelHud.OpenedSeconds + 0.1f);
        Assert.Equal("", Text(sim, "play hint"));
        Assert.False(exit.GetComponent<Ripple>()!.Running);
    }

    [Fact]
    public void The_running_total_stays_beside_the_level_s_own_count()
    {
        var sim = Sim.Play(12);
        // The total is stored after Sim.Play, so the scene is started again to take it up. 7
        // banked and 1 taken show as 8, while the level's own line begins at 1.
        sim.Prefs.SetFloat("allcoins", 7);
        sim.Start("maze2");
        OntoBall(sim, sim.Scene.FindAllWithTag("coins")[0]);
        Assert.Equal("8", Text(sim, "score"));
        Assert.StartsWith("Level coins 1 / ", Text(sim, "coin line"));
    }

    [Fact]
    public void A_hit_rings_the_ball_and_the_lost_heart_goes_from_its_place_in_the_row()
    {
        var sim = Sim.Play(25);
        sim.Frames(1);
        var enemies = sim.Scene.FindAllWithTag("enimey");
        Assert.True(enemies.Count >= 2, "level 25 of seed 1 should have enemies");
        var hearts = sim.Find("health");

        OntoBall(sim, enemies[0]);
        // One of three hearts is gone, so the heart that leaves the row must be the third.
        Assert.Equal(2f, Rules(sim).Health);
        Assert.True(sim.Find("path26").GetComponent<Ripple>() is { Running: true }, "no ring on the hit ball");
        var third = sim.Find("lost heart");
        Assert.Equal("♥", third.GetComponent<TextLabel>()!.Text);
        // right of the row's first heart: the third one went
        Assert.InRange(third.Transform.Position.X - HeartsLeft(hearts), 2 * LostHeart.Spacing * Scale(sim), 3 * LostHeart.Spacing * Scale(sim));
        sim.Frames(5);
        Assert.True(third.GetComponent<TextLabel>()!.Color.A < 1, "the lost heart does not fade");

        // The first lost heart has to be gone before the next hit, because the second one is
        // looked up by the same name.
        sim.Seconds(LostHeart.Seconds + 0.1f);
        Assert.Null(sim.Scene.Find("lost heart"));
        Assert.False(sim.Find("path26").GetComponent<Ripple>()!.Running);

        OntoBall(sim, enemies[1]);
        var second = sim.Find("lost heart");
        // Two hearts were left before this hit, so the second place empties: one to two spacings
        // from the row's left edge, against two to three for the first hit.
        Assert.InRange(second.Transform.Position.X - HeartsLeft(hearts), LostHeart.Spacing * Scale(sim), 2 * LostHeart.Spacing * Scale(sim));
    }

    /// <summary>
    /// Spacing is in canvas units and the positions are on the screen, so the tests multiply by
    /// this before comparing them.
    /// </summary>
    static float Scale(Sim sim) => sim.Find("Canvas").GetComponent<Canvas>()!.Scale;

    static float HeartsLeft(GameObject hearts) => hearts.GetComponent<UiRect>()!.ScreenRect.Left;
}
