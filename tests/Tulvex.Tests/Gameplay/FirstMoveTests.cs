/*
 * Plays seeded levels and compares the enemies' places before and after the ball first moves. With
 * no tilt, thirty seconds must leave places, hearts and the attempt's clock untouched; a tilt then
 * starts the patrols and the clock and hides the hint.
 */
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Rendering;
using Tulvex.Game.Attempts;
using Tulvex.Game.Enemies;
using Tulvex.Game.Play;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Gameplay;

/// <summary>The field waits for the player: nothing patrols, and so nothing hurts, before the ball first moves.</summary>
public class FirstMoveTests
{
    [Theory]
    // seed 3's level 21 has an enemy whose patrol ran into the waiting ball within seconds
    [InlineData(21, 3)]
    [InlineData(25, 1)]
    [InlineData(50, 2)]
    public void Enemies_stand_still_until_the_ball_first_moves_and_then_patrol(int level, int seed)
    {
        var sim = Sim.Play(level, new SeededRandom(seed));
        sim.Frames(1);
        var enemies = sim.Scene.FindObjectsOfType<EnemyPatrol>().Select(e => e.transform).ToList();
        Assert.NotEmpty(enemies);
        // Position and turn are copied as values, so the list keeps the starting state while the
        // transforms change.
        var placed = enemies.Select(e => (e.Position, e.EulerAngles.Z)).ToList();
        var hint = sim.Get<TextLabel>("play hint");
        Assert.Equal(LevelHud.EnemiesWait, hint.Text);

        sim.Seconds(30);
        Assert.Equal(placed, enemies.Select(e => (e.Position, e.EulerAngles.Z)).ToList());
        Assert.Equal(3, sim.Get<PlayRules>("path26").Health);
        Assert.Equal(0, sim.Scene.FindObjectOfType<AttemptClock>()!.Attempt!.Seconds);
        Assert.Equal(LevelHud.EnemiesWait, hint.Text);

        sim.Input.Acceleration = new Vector3(0.3f, 0, 0);
        sim.Seconds(1);
        // One moved enemy is enough, as another may be back at its start when the second ends.
        Assert.Contains(enemies, e => e.Position != placed[enemies.IndexOf(e)].Position);
        Assert.Equal(LevelHud.Hidden, hint.Text);
        Assert.True(sim.Scene.FindObjectOfType<AttemptClock>()!.Attempt!.Seconds > 0.5);
        Assert.Empty(sim.Errors);
    }

    [Fact]
    public void A_field_without_enemies_has_nothing_to_say_about_waiting()
    {
        // Level 12 stands for a field where no enemy is placed, so the hint is hidden from the
        // first frame.
        var sim = Sim.Play(12);
        sim.Frames(1);
        Assert.Equal(LevelHud.Hidden, sim.Get<TextLabel>("play hint").Text);
    }
}
