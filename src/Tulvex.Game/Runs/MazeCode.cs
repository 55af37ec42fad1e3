using System.Globalization;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Runs;

/// <summary>
/// A maze as a short code a person can read out and type: the seed of the random stream and how many draws came
/// before the maze's build began. The same place in the same stream builds the same maze, so the code is all a
/// friend needs. Written in 31 signs with no look-alikes (no 0, O, 1, I or L), the last one a check sign that
/// catches a mistyped or swapped sign. A code names its maze build too: the codes of the first build carry none, so
/// the codes players already share stay as they were; a later build's codes are told apart by their value, above
/// every value of the first.
/// </summary>
public readonly record struct MazeCode(int Seed, long Draws)
{
    /// <summary>
    /// The version of how a place in the stream becomes a maze (the carve, the field's build and their draws): a change
    /// that builds another maze from the same place is a new build, so that no code is played as a maze it never named.
    /// </summary>
    public const int CurrentBuild = 1;
    // each build's values take a span of their own; the first build's largest (a wide seed at the most draws) is under 2^59
    const int BuildShift = 59;
    const ulong BuildSpan = 1UL << BuildShift;

    public int Build { get; init; } = CurrentBuild;

    public const string Signs = "23456789ABCDEFGHJKMNPQRSTUVWXYZ";
    /// <summary>Seeds below this (the clock's seeds and small typed ones) make the shorter codes.</summary>
    public const int CompactSeeds = 31 * 31 * 31 * 31;
    /// <summary>Reaching a place means drawing up to it: past this a typed code would hold the game up for seconds.</summary>
    public const long MostDraws = 50_000_000;
    const int ShortestBody = 5, LongestText = 15;

    public string Text
    {
        get
        {
            var value = Scatter(Value()) + (ulong)(Build - 1) * BuildSpan;
            var body = new List<char>();
            for (; value > 0; value /= 31) body.Insert(0, Signs[(int)(value % 31)]);
            while (body.Count < ShortestBody) body.Insert(0, Signs[0]);
            body.Add(Check(body));
            return new string(body.ToArray());
        }
    }

    public override string ToString() => Text;

    /// <summary>The stream at this place: what the maze's build draws from.</summary>
    public SeededRandom Stream() => SeededRandom.At(Seed, Draws);

    /// <summary>Where a stream stands now; null for a stream that cannot be named (a scripted one in a test).</summary>
    public static MazeCode? Of(IRandomStream stream) =>
        stream is SeededRandom seeded && seeded.Draws <= MostDraws ? new MazeCode(seeded.Seed, seeded.Draws) : null;

    // the seed's digits are shifted by a spread of the draws, so that the codes of one run do not all end alike
    ulong Value() => Seed is >= 0 and < CompactSeeds
        ? 2 * ((ulong)Draws * CompactSeeds + ((ulong)Seed + Spread(Draws)) % CompactSeeds)
        : 2 * (((ulong)Draws << 32) | (uint)Seed) + 1;

    static ulong Spread(long draws) => (ulong)draws * 48271UL % CompactSeeds;

    // the values of the shortest codes are shuffled among themselves, so that small seeds and the first mazes of a run
    // read as varied signs rather than a run of "2"s (the sign for naught); longer values are left as they are
    const ulong ShortValues = 31UL * 31 * 31 * 31 * 31, Stride = 17_446_243, Unstride = 5_971_407, Shift = 5_381_027;
    static ulong Scatter(ulong value) => value < ShortValues ? (value * Stride + Shift) % ShortValues : value;
    static ulong Gather(ulong value) => value < ShortValues ? (value + ShortValues - Shift) % ShortValues * Unstride % ShortValues : value;

    /// <summary>Reads a typed code: spaces, dashes and small letters are allowed. False with a short reason.</summary>
    public static bool TryParse(string? typed, out MazeCode code, out string reason)
    {
        code = default;
        var text = new string((typed ?? "").Where(c => c is not (' ' or '-' or '\t')).Select(char.ToUpperInvariant).ToArray());
        if (text.Length == 0) return Fail("type a maze code first", out reason);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (Signs.Contains(c)) continue;
            if (c is '0' or 'O') return Fail("maze codes have no O or 0", out reason);
            if (c is '1' or 'I' or 'L') return Fail("maze codes have no I, L or 1", out reason);
            // the whole character as the player sees it (an emoji is more than one char), and no control character raw
            return Fail($"\"{Log.Escaped(StringInfo.GetNextTextElement(text, i))}\" is never in a maze code", out reason);
        }
        if (text.Length < ShortestBody + 1) return Fail($"too short: a maze code has at least {ShortestBody + 1} signs", out reason);
        if (text.Length > LongestText) return Fail("too long for a maze code", out reason);
        var body = text[..^1].ToList();
        if (Check(body) != text[^1]) return Fail("a sign is mistyped: the code does not check", out reason);
        ulong value = 0;
        foreach (var c in body)
        {
            var digit = (ulong)Signs.IndexOf(c);
            if (value > (ulong.MaxValue - digit) / 31) return Fail("that code names no maze", out reason);
            value = value * 31 + digit;
        }
        var build = (int)(value >> BuildShift) + 1;
        if (build != CurrentBuild) return Fail($"a code of maze build {build}; this game builds the mazes of build {CurrentBuild} only", out reason);
        value = Gather(value & (BuildSpan - 1));
        var wide = (value & 1) == 1;
        value >>= 1;
        var draws = wide ? value >> 32 : value / CompactSeeds;
        if (draws > MostDraws) return Fail("that code names no maze", out reason);
        var seed = wide ? (int)(uint)value : (int)((value % CompactSeeds + CompactSeeds - Spread((long)draws)) % CompactSeeds);
        code = new MazeCode(seed, (long)draws);
        reason = "";
        return true;
    }

    static bool Fail(string why, out string reason)
    {
        reason = why;
        return false;
    }

    /// <summary>Weighted by place, so that two swapped signs change it too.</summary>
    static char Check(IReadOnlyList<char> body)
    {
        var sum = 0;
        for (var i = 0; i < body.Count; i++) sum += (i + 2) * Signs.IndexOf(body[i]);
        return Signs[sum % 31];
    }
}
