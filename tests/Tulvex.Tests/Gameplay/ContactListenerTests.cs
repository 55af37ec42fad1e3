using Tulvex.Engine.Randomness;
using Tulvex.Game.Attempts;
using Tulvex.Game.Play;
using Tulvex.Game.Rules;
using Tulvex.Game.Runs;
using Tulvex.Game.Vocabulary;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Gameplay;

/// <summary>What the play rules decide is told once, in the order they decided it, to whoever keeps the attempt's account.</summary>
public class ContactListenerTests
{
    sealed class Heard : IContactListener
    {
        public readonly List<string> Lines = [];
        public void CoinTaken() => Lines.Add("coin");
        public void HitBy(EnemyKind kind) => Lines.Add("hit " + kind.Tag);
        public void KnockedOut() => Lines.Add("knocked out");
        public void ExitReached(Vector2 ballAt) => Lines.Add($"exit at {ballAt.X} {ballAt.Y}");
    }

    [Theory]
    [InlineData(3, "coins", "coin")]
    [InlineData(3, "enimey enimey", "hit enimey, hit enimey")]
    [InlineData(1, "enimey", "hit enimey, knocked out")]
    // a hit during the knock-out's wait is told as a hit only; a knock-out kind is told as a second knock-out
    [InlineData(1, "enimey enimey lenimy1", "hit enimey, knocked out, hit enimey, hit lenimy1, knocked out")]
    [InlineData(3, "lenimey coins exit", "hit lenimey, coin, exit at 0 0")]
    // what touches the ball and decides nothing is not told
    [InlineData(3, "line Player", "")]
    public void Each_decision_is_told_once_in_order(float health, string touches, string heard)
    {
        var court = new Court { Health = health }.Start();
        var listener = new Heard();
        court.Score.Listener = listener;
        foreach (var tag in touches.Split(' ')) court.Touch(tag);

        Assert.Equal(heard, string.Join(", ", listener.Lines));
    }

    [Fact]
    public void The_attempt_counts_what_every_ball_of_the_field_meets_also_after_Make_maze()
    {
        var sim = Sim.Play(25, new SeededRandom(1));
        var attempt = AttemptState.Of(sim.Runtime).Current!;
        var first = sim.Find(ObjectNames.Ball);
        Touch(sim, Tags.Coin);
        sim.Click(sim.Find(WidgetNames.MakeMaze));
        sim.Frames(2);
        Assert.NotSame(first, sim.Find(ObjectNames.Ball));
        Touch(sim, Tags.Enemy);

        Assert.Equal((1, 1, false), (attempt.Coins, attempt.Hits, attempt.KnockedOut));
        Assert.Empty(sim.Errors);
    }

    static void Touch(Sim sim, string tag)
    {
        var ball = sim.Find(ObjectNames.Ball);
        sim.Scene.FindAllWithTag(tag).First().Transform.Position = ball.Transform.Position;
        sim.Frames(2);
    }
}
