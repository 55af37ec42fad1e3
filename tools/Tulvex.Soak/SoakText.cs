using System.Globalization;

namespace Tulvex.Soak;

/// <summary>What a player may type into a maze size field: sizes in and out of range, and text that is no number at all.</summary>
public static class SoakText
{
    static readonly string[] Odd =
    [
        "", " ", "-", "+8", " 9 ", "0", "1", "3.5", "1e3", "0x10", "abc", "x", "NaN", "\u221e", "\u0663", "\uff11\uff12",
        "\u00df\u00e9", "\U0001F3B2", "7\U0001F3B2", "12345\U0001F3B2", "\t4", "--3", "\u202e5",
    ];

    public static string Next(Random random) => random.Next(20) switch
    {
        < 10 => Number(random.Next(2, 25)),
        // the dearest builds: a hundred a side is the cap, and the hand leaves such a maze soon
        10 => Number(random.Next(25, 101)),
        11 => Number(random.NextInt64(101, long.MaxValue)),
        12 or 13 => Number(-random.Next(0, 1_000_000)),
        _ => Odd[random.Next(Odd.Length)],
    };

    static string Number(long n) => n.ToString(CultureInfo.InvariantCulture);
}
