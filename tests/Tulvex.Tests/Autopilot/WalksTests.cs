/*
 * Checks the walks found from a start cell: the shortest way to one cell, and the tour through a
 * set of coins to an end. Two drawn mazes give walks that can be followed by eye; built levels are
 * checked by counting passages instead.
 */
using Tulvex.Autopilot;
using Tulvex.Engine.Randomness;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Autopilot;

public class WalksTests
{
    [Fact]
    public void A_tour_takes_the_side_branches_first_and_ends_at_the_exit()
    {
        var field = DrawnField.Read("""
            +---+---+---+
            | B   c     |
            +   +---+   +
            | c |     X |
            +---+---+---+
            """);
        var tour = new Walks(field, new Cell(0, 0)).Tour([new Cell(0, 1), new Cell(1, 0)], field.Exit);
        // The coin at (1, 0) is a dead end beside the start and costs one step there and one back.
        // The coin at (0, 1) lies on the way to the exit and costs nothing extra.
        Assert.Equal([new(0, 0), new(1, 0), new(0, 0), new(0, 1), new(0, 2), new(1, 2)], tour);
    }

    [Fact]
    public void Cells_refused_as_passable_are_walked_round_or_left_out()
    {
        var field = DrawnField.Read("""
            +---+---+---+
            | B   c   c |
            +   +---+   +
            | c         |
            +---+---+---+
            """);
        var walks = new Walks(field, new Cell(0, 0), c => c != new Cell(0, 1));
        // the way to the far coin goes round by the bottom row; the coin behind the refused cell is out of reach
        Assert.Equal([new(0, 0), new(1, 0), new(1, 1), new(1, 2), new(0, 2)], walks.To(new Cell(0, 2)));
        Assert.False(walks.Reaches(new Cell(0, 1)));
        Assert.Empty(walks.To(new Cell(0, 1)));
        // A coin out of reach is dropped from the tour, and with no end given only the start cell
        // remains.
        Assert.Equal([new(0, 0)], walks.Tour([new Cell(0, 1)], end: null));
    }

    [Theory]
    [InlineData(11, 1)]
    [InlineData(27, 4)]
    [InlineData(50, 2)]
    public void On_a_built_level_the_tour_is_the_shortest_walk_through_every_coin_to_the_exit(int level, int seed)
    {
        var sim = Sim.Play(level, new SeededRandom(seed));
        var field = Field.Read(sim.Scene)!;
        var start = field.CellAt(field.BallPosition);
        var coins = field.Coins.Select(c => field.CellAt(Field.Flat(c.Transform.Position))).ToList();
        var walks = new Walks(field, start);
        var tour = walks.Tour(coins, field.Exit);

        Assert.Equal(field.Exit, tour[^1]);
        Assert.All(coins, c => Assert.Contains(c, tour));
        // Each step must go through an open side to the adjoining cell, so a jump or a walk
        // through a wall fails here.
        for (var i = 1; i < tour.Count; i++)
            Assert.True(Enumerable.Range(0, 4).Any(d => field.Open(tour[i - 1], d) && tour[i - 1].Step(d) == tour[i]), $"{tour[i - 1]} to {tour[i]} is no passage");
        // in a maze with one way between any two cells, the least is every needed passage twice but those to the exit once
        var needed = coins.Append(field.Exit!.Value).SelectMany(walks.To).Distinct().Count() - 1;
        // The cells on all needed ways, less one, are the passages between them. In the first
        // drawn maze that is 5 cells and 4 passages, with the exit 3 steps away: 2 * 4 - 3 = 5
        // steps, a tour of 6 cells.
        Assert.Equal(2 * needed - walks.Distance(field.Exit.Value), tour.Count - 1);
    }
}
