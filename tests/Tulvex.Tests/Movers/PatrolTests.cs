/*
 * Checks how an enemy walks and turns, in small scenes with no maze. Stage.Enemy and Stage.Line
 * place enemies and strips on top of each other, so contacts begin as soon as physics steps run.
 * The tests then read the heading from the z angle, and count turns by the "hit" lines in the log
 * or by the draws from the random stream.
 */
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Enemies;

namespace Tulvex.Tests.Movers;

public sealed class PatrolTests
{
    /// <summary>
    /// The heading is the z angle, counted from the x axis. At 135 degrees one second gives
    /// (-0.70711, 0.70711), and at half time scale two seconds give one unit. The start at (3, -2)
    /// shows that the movement is added to the position.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 1, 1, 0)]
    [InlineData(0, 1, 2.5, 2.5, 0)]
    [InlineData(90, 1, 2, 0, 2)]
    [InlineData(135, 1, 1, -0.70711, 0.70711)]
    [InlineData(0, 0.5, 2, 1, 0)]
    [InlineData(0, 0, 3, 0, 0)]
    public void An_enemy_goes_ahead_one_unit_a_second_of_scaled_time(float degrees, float timeScale, float seconds, float dx, float dy)
    {
        var stage = new Stage(scene => Stage.Enemy(scene, new Vector2(3, -2), degrees));
        stage.Runtime.Time.TimeScale = timeScale;

        stage.Seconds(seconds);

        Approx.Equal(new Vector2(3 + dx, -2 + dy), stage.Find("enimy").Transform.Position);
        Assert.Empty(stage.Errors);
    }

    /// <summary>
    /// The new angle wraps at 360: 350 + 45 = 395 reads as 35, and eight lines come back to 0. The
    /// tag has to match "line" exactly, so "Line" and "lines" turn nothing.
    /// </summary>
    [Theory]
    [InlineData(0, "line", 45)]
    [InlineData(0, "line line", 90)]
    [InlineData(0, "line line line line line line line line", 0)]
    [InlineData(350, "line", 35)]
    [InlineData(90, "line coins", 135)]
    [InlineData(0, "coins Player Line lines enimey", 0)]
    public void Each_new_contact_with_a_line_turns_it_by_45_degrees(float start, string tags, float expected)
    {
        // Keeps the bounds of the draws, so the test can ask for one (0, 1) draw per line touched
        // and none for other tags.
        var random = new CountingRandom();
        var stage = new Stage(scene =>
        {
            Stage.Enemy(scene, Vector2.Zero, start);
            var i = 0;
            foreach (var tag in tags.Split(' '))
                Stage.Line(scene, $"strip{i++}", Vector2.Zero, new Vector2(4, 4)).gameObject.Tag = tag;
        }, random);

        stage.Steps(5);

        var enemy = stage.Find("enimy").Transform;
        var lines = tags.Split(' ').Count(t => t == "line");
        Assert.Equal(expected, enemy.EulerAngles.Z, 3);
        var heading = expected * MathF.PI / 180;
        Approx.Equal(new Vector2(MathF.Cos(heading), MathF.Sin(heading)), new Vector2(enemy.Right.X, enemy.Right.Y));
        Assert.Equal(lines, stage.Log.Count(l => l == "hit"));
        Assert.Equal(Enumerable.Repeat((0, 1), lines), random.Draws);
    }

    /// <summary>
    /// Three new touches after the first make four turns, 4 × 45 = 180.
    /// </summary>
    [Theory]
    [InlineData(0, 45)]
    [InlineData(1, 90)]
    [InlineData(3, 180)]
    public void Staying_on_a_line_turns_it_once_and_only_a_new_touch_turns_it_again(int timesTouchedAgain, float expected)
    {
        var stage = new Stage(scene =>
        {
            Stage.Enemy(scene, Vector2.Zero, 0);
            // The strip reaches 15 units from the centre, while the longest case walks for about
            // nine seconds at one unit a second, so the enemy cannot leave it and touch it anew by
            // itself.
            Stage.Line(scene, "field", Vector2.Zero, new Vector2(30, 30));
        });
        var field = stage.Find("field");

        stage.Seconds(3);
        for (var i = 0; i < timesTouchedAgain; i++)
        {
            // Switching the strip off for two steps ends the contact, so switching it on again
            // counts as a new touch.
            field.SetActive(false);
            stage.Steps(2);
            field.SetActive(true);
            stage.Seconds(2);
        }

        Assert.Equal(expected, stage.Find("enimy").Transform.EulerAngles.Z, 3);
        Assert.Equal(1 + timesTouchedAgain, stage.Log.Count(l => l == "hit"));
    }

    [Fact]
    public void A_line_put_for_one_enemy_turns_that_one_alone_and_any_other_line_turns_them_all()
    {
        GameObject? owner = null, other = null;
        var stage = new Stage(scene =>
        {
            owner = Stage.Enemy(scene, Vector2.Zero, 0);
            other = Stage.Enemy(scene, Vector2.Zero, 0);
            Stage.Line(scene, "guided", Vector2.Zero, new Vector2(4, 4)).gameObject.AddComponent<GuideLine>().Enemy = owner;
            Stage.Line(scene, "strip", Vector2.Zero, new Vector2(4, 4));
        });

        stage.Steps(5);

        // The owner turns for both strips, 45 + 45, and the other enemy only for the strip without
        // a GuideLine.
        Assert.Equal(90, owner!.Transform.EulerAngles.Z, 3);
        Assert.Equal(45, other!.Transform.EulerAngles.Z, 3);
    }

    /// <summary>
    /// The enemy gets its patrol component but not the parts that PatrolParts.Equip adds. Two
    /// seconds of frames must leave it in place with one error that names it.
    /// </summary>
    [Fact]
    public void An_enemy_without_a_body_stands_still_and_says_so_once()
    {
        var stage = new Stage(scene =>
        {
            var enemy = scene.Create("enimy");
            enemy.Transform.Position = new Vector3(1, 1, 0);
            enemy.AddComponent<EnemyPatrol>();
        });

        stage.Seconds(2);

        Approx.Equal(new Vector2(1, 1), stage.Find("enimy").Transform.Position);
        var error = Assert.Single(stage.Errors);
        Assert.Contains("enimy", error);
    }
}

/// <summary>Every draw of the stream, with its bounds; always answers the lower bound.</summary>
sealed class CountingRandom : IRandomStream
{
    public List<(int, int)> Draws { get; } = new();

    public int Range(int a, int b)
    {
        Draws.Add((a, b));
        return a;
    }
}
