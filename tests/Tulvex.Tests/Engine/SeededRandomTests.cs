/*
 * Checks the seeded stream draw by draw against System.Random made from the same seed, so that the
 * values, their order and the count of draws agree. Range is compared over long mixed runs,
 * RangeUntil against a loop of single draws that stops at a wanted value, and At against a stream
 * that drew its way to the same place. Streams keep state, so both sides of a comparison must make
 * matching calls in the same order.
 */
using Tulvex.Engine.Randomness;

namespace Tulvex.Tests.Engine;

public class SeededRandomTests
{
    // the game's own ranges, then the edges of what an int range can be: one value, a full int, wider than an int
    static readonly (int A, int B)[] Ranges =
    [
        (0, 4), (1, 21), (0, 19), (1, 2), (-7, 3), (0, 1000), (0, int.MaxValue), (-1, int.MaxValue), (int.MinValue, int.MaxValue),
        (int.MinValue, 0), (int.MaxValue - 1, int.MaxValue),
    ];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(-1)]
    [InlineData(int.MaxValue)]
    [InlineData(int.MinValue)]
    public void Draws_the_values_of_System_Random_of_the_same_seed_for_every_range_over_long_runs(int firstSeed)
    {
        // A generator of its own picks the ranges, so that choosing one takes nothing from the two
        // streams under comparison.
        var pick = new Random(firstSeed ^ 0x5bd1e995);
        for (var s = 0; s < 40; s++)
        {
            // The sum may pass the end of int: int.MaxValue + 7919 wraps to int.MinValue + 7918,
            // which is as good a seed as another.
            var seed = unchecked(firstSeed + s * 7919);
            var stream = new SeededRandom(seed);
            var reference = new Random(seed);
            // With s = 3, draws 0 to 499 use (1, 2) and draws 1000 to 1499 use (-7, 3), so each
            // seed starts its long stretches at another range.
            for (var i = 0; i < 5000; i++)
            {
                // long stretches of one range, as a carve draws, between ranges that take turns
                var (a, b) = i % 1000 < 500 ? Ranges[(i / 1000 + s) % Ranges.Length] : Ranges[pick.Next(Ranges.Length)];
                var expected = reference.Next(a, b);
                Assert.True(expected == stream.Range(a, b), $"seed {seed}, draw {i}, range ({a}, {b})");
            }
            // One call counts as one draw, even for (1, 2), which has a single value, and for
            // ranges wider than an int.
            Assert.Equal(5000, stream.Draws);
        }
    }

    [Fact]
    public void An_empty_range_gives_its_lower_end_and_takes_no_draw()
    {
        var stream = new SeededRandom(3);
        Assert.Equal(5, stream.Range(5, 5));
        // An upper end below the lower one counts as empty too, where System.Random would throw.
        Assert.Equal(5, stream.Range(5, -2));
        Assert.Equal(0, stream.Draws);
        // The first real draw still gives the first value of a fresh generator, so the empty
        // ranges moved nothing.
        Assert.Equal(new Random(3).Next(0, 4), stream.Range(0, 4));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(63)]
    [InlineData(64)]
    [InlineData(65)]
    [InlineData(1000)]
    public void A_stream_reached_at_a_place_goes_on_as_the_stream_that_drew_up_to_it(long draws)
    {
        var drawn = new SeededRandom(42);
        for (var i = 0L; i < draws; i++) drawn.Range(0, 4);
        var reached = SeededRandom.At(42, draws);
        // The count goes on from the place reached instead of starting at zero.
        Assert.Equal(draws, reached.Draws);
        for (var i = 0; i < 200; i++) Assert.Equal(drawn.Range(0, 19), reached.Range(0, 19));
        Assert.Equal(drawn.Draws, reached.Draws);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(77)]
    [InlineData(-5)]
    public void Drawing_until_a_wanted_value_spends_the_draws_before_it_as_single_draws_would(int seed)
    {
        var pick = new Random(seed);
        var stream = new SeededRandom(seed);
        var reference = new Random(seed);
        long draws = 0;
        for (var i = 0; i < 20000; i++)
        {
            // mostly directions, as a carve asks, with single draws of other ranges between
            var (a, b) = pick.Next(10) switch { 0 => (1, 21), 1 => (-3, -1), 2 => (0, 7), 3 => (5, 6), _ => (0, 4) };
            // Bit k of the mask stands for the value a + k: 0b0101 over (0, 4) accepts 0 or 2.
            // Starting at 1 keeps at least one bit set, and the shift by the width keeps the bits
            // inside the range, so the loop below can end. The cap of 8 means that (1, 21) only
            // ever wants values from 1 to 8.
            var wanted = (uint)pick.Next(1, 1 << Math.Min(b - a, 8));
            if (pick.Next(8) == 0)
            {
                // Single draws between the calls show that RangeUntil stops right after the value
                // it accepts.
                Assert.Equal(reference.Next(a, b), stream.Range(a, b));
                draws++;
                continue;
            }
            int expected;
            do
            {
                expected = reference.Next(a, b);
                draws++;
            } while ((wanted >> (expected - a) & 1) == 0);
            Assert.True(expected == stream.RangeUntil(a, b, wanted), $"seed {seed}, call {i}, range ({a}, {b}), wanted {wanted:b}");
            Assert.Equal(draws, stream.Draws);
        }
    }

    [Fact]
    public void Drawing_until_no_value_the_range_has_is_refused_rather_than_drawing_for_ever()
    {
        foreach (IRandomStream stream in new IRandomStream[] { new SeededRandom(1), new Tulvex.TestSupport.ScriptedRandom(0, 1, 2) })
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => stream.RangeUntil(0, 4, 0));
            // Bits 4 and 5 stand for the values 4 and 5, which a range ending before 4 cannot
            // give.
            Assert.Throws<ArgumentOutOfRangeException>(() => stream.RangeUntil(0, 4, 0b110000));
        }
    }
}
