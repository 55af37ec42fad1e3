using System.Globalization;
using System.Text;
using Tulvex.Engine.Storage;
using Tulvex.Game.Rules;

namespace Tulvex.Game.Runs;

/// <summary>
/// A replay on disk: a few lines of text that a person can read (what, which maze, the outcome, the stores), an
/// empty line, then the frames (packed as <see cref="ReplayBody"/> says), with a CRC of them in the header.
/// </summary>
public static class ReplayFile
{
    public const string Magic = "tulvex replay";
    /// <summary>2: the frames packed by <see cref="ReplayBody"/>; files of format 1 are refused as of another format.</summary>
    public const int Version = 2;
    /// <summary>An hour of play is well under this; a larger file is not one of ours.</summary>
    public const int LargestFile = 16 << 20;
    /// <summary>
    /// The most play a replay holds, in game time: that long on the largest level re-plays in about 2 s in the shipped
    /// build (4 s in a debug one), so the check of a file from anyone stays within a few seconds. A longer win is
    /// counted, but kept without its replay.
    /// </summary>
    public static readonly TimeSpan LongestPlay = TimeSpan.FromMinutes(20);
    /// <summary>The game runs 60 frames a second and never shorter ones: more frames than that are none of ours.</summary>
    public static readonly int MostFrames = (int)LongestPlay.TotalSeconds * 60;
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static byte[] Write(Replay replay)
    {
        var body = ReplayBody.Write(replay.Frames, replay.Track);
        var o = replay.Outcome;
        var text = new StringBuilder();
        text.Append(Magic).Append(' ').Append(Version).Append('\n');
        Line(text, "game", replay.GameVersion);
        Line(text, "level", replay.Level.ToString(Inv));
        Line(text, "code", replay.Code.Text);
        Line(text, "maze-build", replay.MazeBuild.ToString(Inv));
        Line(text, "lead-in", replay.LeadIn.ToString(Inv));
        if (replay.Daily != null) Line(text, "daily", replay.Daily);
        Line(text, "autopilot", replay.Autopilot ? "1" : "0");
        Line(text, "tilt-only", replay.TiltSteeringOnly ? "1" : "0");
        Line(text, "screen", $"{replay.ScreenWidth}x{replay.ScreenHeight}");
        Line(text, "physics-debt", Bits(replay.PhysicsDebt));
        Line(text, "time-scale", Bits(replay.TimeScale));
        Line(text, "hints", replay.Hints.ToString(Inv));
        Line(text, "outcome", $"{(o.Won ? 1 : 0)} {o.ClockFrames} {Bits(o.Seconds)} {o.Coins} {o.Hits} {Bits(o.BallX)} {Bits(o.BallY)}");
        Line(text, "time", o.Seconds.ToString("0.000", Inv));
        foreach (var (k, v) in replay.Progress) Line(text, "progress", Value(k, v));
        foreach (var (k, v) in replay.Settings) Line(text, "setting", Value(k, v));
        Line(text, "frames", replay.Frames.Count.ToString(Inv));
        Line(text, "body", $"{body.Length} {System.IO.Hashing.Crc32.HashToUInt32(body):x8}");
        text.Append('\n');
        var head = Encoding.UTF8.GetBytes(text.ToString());
        return [.. head, .. body];
    }

    /// <summary>Reads a replay, or says in one line why the bytes are none the game can play.</summary>
    public static (Replay? Replay, string? Problem) Read(byte[] bytes)
    {
        try
        {
            return Parse(bytes);
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or EndOfStreamException or OverflowException
                                       or ArgumentException or IndexOutOfRangeException or DecoderFallbackException
                                       or InvalidOperationException)
        {
            return (null, $"damaged: {e.Message}");
        }
    }

    /// <summary>A replay the player named (a link to one too): only a regular file is read, and no more of it than a replay can be.</summary>
    public static (Replay? Replay, string? Problem) ReadFile(string path) => Parsed(path, BoundedFile.ReadNamed(path, LargestFile));

    /// <summary>
    /// A replay of the game's own folder: opened without following a link, and only a plain file (a pipe left at its
    /// name would otherwise hold the game waiting for bytes that never come).
    /// </summary>
    public static (Replay? Replay, string? Problem) ReadOwnFile(string path) => Parsed(path, BoundedFile.ReadOwn(path, LargestFile));

    static (Replay? Replay, string? Problem) Parsed(string path, BoundedFile.Result read)
    {
        if (read.Bytes == null) return (null, $"{path}: {read.Problem}");
        var (replay, problem) = Read(read.Bytes);
        return (replay, problem == null ? null : $"{path}: {problem}");
    }

    static (Replay?, string?) Parse(byte[] bytes)
    {
        var end = HeaderEnd(bytes);
        if (FormatProblem(bytes) is { } problem) return (null, problem);
        if (end < 0) return (null, "truncated: the header does not end");
        var lines = new UTF8Encoding(false, true).GetString(bytes, 0, end).Split('\n').Skip(1).Where(l => l.Length > 0);
        var fields = new Dictionary<string, string>();
        var progress = new Dictionary<string, PreferenceValue>();
        var settings = new Dictionary<string, PreferenceValue>();
        foreach (var line in lines)
        {
            var space = line.IndexOf(' ');
            if (space < 0) throw new FormatException($"a header line without a value: \"{Short(line)}\"");
            var (key, value) = (line[..space], line[(space + 1)..]);
            if (key == "progress") AddValue(progress, value);
            else if (key == "setting") AddValue(settings, value);
            else fields[key] = value;
        }
        string Field(string k) => fields.TryGetValue(k, out var v) ? v : throw new FormatException($"no \"{k}\" line");

        var game = Field("game");
        if (!System.Version.TryParse(game, out var madeBy)) return (null, $"its game version \"{Short(game)}\" cannot be read");
        if (madeBy > System.Version.Parse(GameInfo.Version))
            return (null, $"made by Tulvex {game}, newer than this game ({GameInfo.Version}): play it there");
        // the files from before builds were named are all of the first
        var build = fields.TryGetValue("maze-build", out var b) ? int.Parse(b, NumberStyles.None, Inv) : 1;
        if (build != MazeCode.CurrentBuild)
            return (null, $"made with maze build {build}; this game builds the mazes of build {MazeCode.CurrentBuild} only");
        var level = int.Parse(Field("level"), NumberStyles.None, Inv);
        if (level is < 1 or > LevelTable.Levels) return (null, $"level {level} is not a level (they go from 1 to {LevelTable.Levels})");
        if (!MazeCode.TryParse(Field("code"), out var code, out var why)) return (null, $"its maze code cannot be read: {why}");
        var screen = Field("screen").Split('x');
        var (w, h) = (int.Parse(screen[0], NumberStyles.None, Inv), int.Parse(screen[1], NumberStyles.None, Inv));
        if (w is < 1 or > 20000 || h is < 1 or > 20000) return (null, $"a screen of {w} x {h} is out of range");
        var o = Field("outcome").Split(' ');
        if (o.Length != 7) throw new FormatException("the outcome line has not 7 values");
        var outcome = new ReplayOutcome(o[0] == "1", int.Parse(o[1], NumberStyles.None, Inv), Double(o[2]),
            int.Parse(o[3], NumberStyles.None, Inv), int.Parse(o[4], NumberStyles.None, Inv), Single(o[5]), Single(o[6]));
        var frameCount = int.Parse(Field("frames"), NumberStyles.None, Inv);
        if (frameCount is < 0 || frameCount > MostFrames) return (null, $"{frameCount} frames is out of range (a replay holds at most {MostFrames})");
        var leadIn = fields.TryGetValue("lead-in", out var l) ? int.Parse(l, NumberStyles.None, Inv) : 0;
        if (leadIn > frameCount) return (null, $"a lead-in of {leadIn} frames is more than its {frameCount} frames");
        var bodyLine = Field("body").Split(' ');
        var bodyLength = int.Parse(bodyLine[0], NumberStyles.None, Inv);
        var body = bytes.AsSpan(end + 2);
        if (body.Length < bodyLength) return (null, $"truncated: {body.Length} of {bodyLength} bytes of frames");
        if (body.Length > bodyLength) return (null, $"damaged: {body.Length - bodyLength} bytes more than the header says");
        if (System.IO.Hashing.Crc32.HashToUInt32(body).ToString("x8", Inv) != bodyLine[1]) return (null, "damaged: the frames do not match their check sum");
        var (frames, track) = ReplayBody.Read(body.ToArray(), frameCount);
        var played = frames.Sum(f => (double)f.Seconds);
        if (played > LongestPlay.TotalSeconds)
            return (null, $"{played:0} s of play is more than a replay holds (at most {LongestPlay.TotalMinutes:0} minutes)");
        return (new Replay
        {
            Level = level,
            Code = code,
            MazeBuild = build,
            LeadIn = leadIn,
            GameVersion = game,
            Daily = fields.GetValueOrDefault("daily"),
            Autopilot = Field("autopilot") == "1",
            TiltSteeringOnly = Field("tilt-only") == "1",
            ScreenWidth = w,
            ScreenHeight = h,
            PhysicsDebt = Double(Field("physics-debt")),
            TimeScale = Single(Field("time-scale")),
            Hints = int.Parse(Field("hints"), NumberStyles.None, Inv),
            Progress = progress,
            Settings = settings,
            Frames = frames,
            Track = track,
            Outcome = outcome,
        }, null);
    }

    /// <summary>
    /// The time a replay file's run took, from its first lines only (the outcome comes before the stores and the
    /// frames), or why it has none: what a list of the best runs needs without reading every file whole.
    /// </summary>
    public static (double? Seconds, string? Problem) ReadSeconds(string path)
    {
        try
        {
            using var file = OwnFiles.OpenRead(path);
            if (file == null) return (null, $"there is no file {path}");
            var start = new byte[HeadLength];
            var read = file.ReadAtLeast(start, start.Length, throwOnEndOfStream: false);
            var bytes = start[..read];
            if (FormatProblem(bytes) is { } problem) return (null, $"{path}: {problem}");
            foreach (var line in Encoding.UTF8.GetString(bytes).Split('\n'))
                if (line.StartsWith("outcome ", StringComparison.Ordinal) && line.Split(' ') is { Length: 8 } o)
                    return (Double(o[3]), null);
            return (null, $"{path}: damaged: no \"outcome\" line in its first {HeadLength} bytes");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException or OverflowException)
        {
            return (null, $"cannot read {path}: {e.Message}");
        }
    }

    // the lines before the stores' values: what, which maze, the outcome
    const int HeadLength = 1024;

    static string? FormatProblem(byte[] bytes)
    {
        var newline = Array.IndexOf(bytes, (byte)'\n');
        var firstLine = Encoding.UTF8.GetString(bytes, 0, newline >= 0 ? newline : bytes.Length);
        if (!firstLine.StartsWith(Magic + " ", StringComparison.Ordinal)) return "not a Tulvex replay";
        if (!int.TryParse(firstLine[(Magic.Length + 1)..], NumberStyles.None, Inv, out var version))
            return "not a Tulvex replay (no version)";
        return version != Version ? $"a replay of format {version}; this game plays format {Version}" : null;
    }

    static int HeaderEnd(byte[] bytes)
    {
        for (var i = 0; i + 1 < bytes.Length; i++)
            if (bytes[i] == '\n' && bytes[i + 1] == '\n') return i;
        return -1;
    }

    // ---- the header ----

    static void Line(StringBuilder text, string key, string value) => text.Append(key).Append(' ').Append(value).Append('\n');

    static string Bits(double v) => BitConverter.DoubleToInt64Bits(v).ToString("x16", Inv);
    static string Bits(float v) => BitConverter.SingleToInt32Bits(v).ToString("x8", Inv);
    static double Double(string s) => BitConverter.Int64BitsToDouble(long.Parse(s, NumberStyles.HexNumber, Inv));
    static float Single(string s) => BitConverter.Int32BitsToSingle(int.Parse(s, NumberStyles.HexNumber, Inv));

    static string Value(string key, PreferenceValue v) =>
        $"{Uri.EscapeDataString(key)} " + (v.IsText ? "t " + Uri.EscapeDataString(v.Text!) : v.IsFloat ? "f " + Bits(v.Float) : "i " + v.Int.ToString(Inv));

    static void AddValue(Dictionary<string, PreferenceValue> into, string line)
    {
        var parts = line.Split(' ');
        if (parts.Length != 3) throw new FormatException($"a stored value line of {parts.Length} parts");
        var key = Uri.UnescapeDataString(parts[0]);
        into[key] = parts[1] switch
        {
            "t" => PreferenceValue.Of(Uri.UnescapeDataString(parts[2])),
            "f" => PreferenceValue.Of(Single(parts[2])),
            "i" => PreferenceValue.Of(int.Parse(parts[2], NumberStyles.AllowLeadingSign, Inv)),
            _ => throw new FormatException($"a stored value of kind \"{Short(parts[1])}\""),
        };
    }

    static string Short(string s) => s.Length > 40 ? s[..40] + "…" : s;
}
