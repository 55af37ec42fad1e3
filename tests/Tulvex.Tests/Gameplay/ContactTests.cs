/*
 * Plays contacts in a Court, a small level with a ball, coins, enemies and an exit. A test sets
 * health, coins, level and stored values first, calls Start, then brings things to the ball with
 * Touch, or with Spawn and Step. The outcome is read from the score keeper, the played sounds, the
 * shakes and the preferences, so the ball's components are checked as they work together.
 */
using Tulvex.Engine.Physics;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Gameplay;

/// <summary>What touching coins and enemies does, over all the ball's components together.</summary>
public class ContactTests
{
    /// <summary>
    /// An enimey or lenimey costs 1, and a hit that lands on exactly 0 costs 1 more and starts the
    /// knock-out: 3 goes 2, 1, -1. A lenimy1 costs 3 and knocks out directly, so 3 goes to 0 and 1
    /// to -2. The last two columns count knock-outs and ordinary hits.
    /// </summary>
    [Theory]
    [InlineData(3, "enimey enimey enimey", "2 1 -1", 1, 3)]
    [InlineData(3, "lenimey enimey lenimey", "2 1 -1", 1, 3)]
    [InlineData(3, "lenimy1", "0", 1, 0)]
    [InlineData(1, "lenimy1", "-2", 1, 0)]
    // a hit while the knock-out waits goes below 0 and starts nothing; an instant knock-out starts a second wait
    [InlineData(3, "enimey enimey enimey enimey", "2 1 -1 -2", 1, 4)]
    [InlineData(3, "enimey enimey enimey lenimy1", "2 1 -1 -4", 2, 3)]
    // a health that is not whole never lands on exactly 0
    [InlineData(2.5, "enimey enimey enimey enimey", "1.5 0.5 -0.5 -1.5", 0, 4)]
    [InlineData(2.5, "enimey lenimy1", "1.5 -1.5", 1, 1)]
    public void Enemies_cost_health_and_knock_out(float start, string touches, string healths, int knockOuts, int hits)
    {
        var court = new Court { Health = start }.Start();
        var seen = new List<float>();
        foreach (var tag in touches.Split(' '))
        {
            var enemy = court.Spawn(tag);
            court.Step();
            seen.Add(court.Score.Health);
            Assert.True(enemy.IsDestroyed, $"{tag} is used up by the touch");
        }

        Assert.Equal(healths.Split(' ').Select(float.Parse), seen);
        // The restart sound stands for a knock-out and the enimey sound for a hit, also a
        // lenimey's. A lenimy1 plays no hit sound and causes no shake.
        Assert.Equal(knockOuts, court.Audio.Played.Count(s => s == "restart"));
        Assert.Equal(hits, court.Audio.Played.Count(s => s == "enimey"));
        Assert.Equal(hits, court.Shakes);
        Assert.Empty(court.Errors);
    }

    [Fact]
    public void A_knock_out_restarts_the_level_with_health_back_and_the_banked_score()
    {
        var prefs = new Preferences();
        // The banked total is where the score starts: 7 and two coins make 9.
        prefs.SetFloat("allcoins", 7);
        var court = new Court(prefs) { Coins = 2 }.Start();
        court.Touch(court.Find("coins0"));
        court.Touch("lenimy1");
        // coins taken during the wait still count and are saved
        court.Touch(court.Find("coins1"));
        Assert.Equal(9, court.Score.Score);
        Assert.Equal(9, prefs.GetFloat("coins"));

        // Enough steps to outlast the knock-out's wait, after which the level is built a second
        // time. The score falls back to the banked 7, while the saved "coins" value stays at 9.
        court.Step(76);
        Assert.Equal(2, court.Builds);
        Assert.Equal(3, court.Score.Health);
        Assert.Equal(7, court.Score.Score);
        Assert.Equal(9, prefs.GetFloat("coins"));
    }

    /// <summary>
    /// Level 9 shows its exit with a coin still lying there; the rows for levels 10 and 30 show it
    /// only when no coin is left, which holds from the start if there were none.
    /// </summary>
    [Theory]
    [InlineData(9, 1, 0, true)]
    [InlineData(10, 2, 0, false)]
    [InlineData(10, 2, 1, false)]
    [InlineData(10, 2, 2, true)]
    [InlineData(10, 1, 1, true)]
    [InlineData(10, 0, 0, true)]
    [InlineData(30, 3, 3, true)]
    public void The_exit_of_a_coin_level_shows_once_no_coin_is_left(int level, int coins, int taken, bool shown)
    {
        var court = new Court { Row = level, Coins = coins }.Start();
        for (var i = 0; i < taken; i++) court.Touch(court.Find("coins" + i));

        var exit = court.Exit;
        // Picture and collider must change together, or the ball could win at an unseen exit or
        // roll over a visible one without effect.
        Assert.Equal(shown, exit.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.Equal(shown, exit.GetComponent<CircleCollider>()!.Enabled);
        Assert.Equal(taken, court.Audio.Played.Count(s => s == "coins"));
    }

    [Fact]
    public void The_last_coin_reveals_the_exit_within_its_own_contact_and_the_exit_then_wins()
    {
        var court = new Court { Row = 10, Coins = 1 }.Start();
        var coin = court.Find("coins0");
        var revealed = false;
        // The watcher was added last, so it looks after the coin's effects have run but while the
        // coin is still being destroyed. That coin must no longer count as left.
        court.Ball.AddComponent<Watcher>().Saw = () => revealed |= coin.IsDestroying && court.Exit.GetComponent<SpriteRenderer>()!.Enabled;
        court.Touch(coin);
        Assert.True(revealed);
        Assert.Equal(1, court.Shakes);

        court.Touch(court.Exit);
        Assert.Equal(new[] { "coins", "exit" }, court.Audio.Played);
    }

    [Fact]
    public void Two_last_coins_taken_in_one_step_still_reveal_the_exit()
    {
        var court = new Court { Row = 12, Coins = 3 }.Start();
        court.Touch(court.Find("coins0"));
        // Both coins meet the ball in the same step. If each contact still counted the other coin,
        // the exit would stay hidden, with no later coin to reveal it.
        court.Touch(court.Find("coins1"), court.Find("coins2"));

        Assert.Empty(court.LiveCoins);
        Assert.True(court.Exit.GetComponent<SpriteRenderer>()!.Enabled);
        Assert.True(court.Exit.GetComponent<CircleCollider>()!.Enabled);
        Assert.Equal(3, court.Score.Score);
    }

    [Fact]
    public void Each_coin_grows_enlarge_and_saves_the_running_total()
    {
        var prefs = new Preferences();
        prefs.SetFloat("allcoins", 5);
        var court = new Court(prefs) { Coins = 3 }.Start();
        var saved = new List<float>();
        for (var i = 0; i < 3; i++)
        {
            court.Touch(court.Find("coins" + i));
            saved.Add(prefs.GetFloat("coins"));
        }

        // The saved value is the banked 5 plus one for each coin so far, written at each contact
        // and not at the level's end.
        Assert.Equal(new float[] { 6, 7, 8 }, saved);
        var scale = court.Find("enlarge").Transform.LocalScale;
        // Compared to 5 decimals, because repeated float steps need not give exactly 1.45.
        Assert.Equal(1.45f, scale.X, 5);
        Assert.Equal(scale.X, scale.Y);
        Assert.Equal(scale.X, scale.Z);
        Assert.Empty(court.LiveCoins);
    }

    [Fact]
    public void A_coin_sound_missing_from_the_registry_ends_the_coin_effects_with_a_clear_line()
    {
        // The sound list leaves out "coins". With a single coin on level 10 the exit would
        // normally appear, so a hidden exit shows where the effects stopped.
        var court = new Court { Row = 10, Coins = 1, Sounds = ["enimey", "exit", "restart"] }.Start();
        court.Touch(court.Find("coins0"));

        Assert.Contains(court.Errors, l => l.Contains("no sound \"coins\" in the sound registry of scene \"maze2\""));
        // the steps after the sound did not run: no shake, and the last coin left the exit hidden
        Assert.Equal(0, court.Shakes);
        Assert.False(court.Exit.GetComponent<SpriteRenderer>()!.Enabled);
        // the score keeper's own steps are not affected
        Assert.Equal(1, court.Score.Score);
    }

    /// <summary>Runs a check while the ball's contact is being handled (after the other components, as it was added last).</summary>
    sealed class Watcher : Component, ITriggerReceiver
    {
        /// <summary>
        /// Contacts that come before a check is assigned are ignored.
        /// </summary>
        public Action? Saw;
        void ITriggerReceiver.TriggerBegan(Collider other) => Saw?.Invoke();
    }
}
