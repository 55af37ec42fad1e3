/*
 * Turns a replay into bytes and back. Write builds the compressed body first, then the text header
 * that states the body's length and CRC. ReadFile checks the path and size and hands the bytes to
 * Read, which runs Parse and turns the exceptions of malformed data into a one-line problem. Parse
 * checks the header before ReadBody unpacks the frames. Body and ReadBody must mirror each other:
 * the same starting frame, the same flags and the same order of fields, since a frame holds only
 * its differences from the one before.
 */
using System.Globalization;
using System.IO.Compression;
using System.Text;
using Tulvex.Engine.Input;
using Tulvex.Engine.Storage;
using Tulvex.Game.Attempts;
using Tulvex.Game.Rules;
using Tulvex.Game.Saves;

namespace Tulvex.Game.Replays;

/// <summary>
/// A replay on disk: a few lines of text that a person can read (what, which maze, the outcome, the stores), an
/// empty line, then the frames, compressed, with a CRC of them in the header. Each frame keeps only what changed
/// since the frame before, so a still hand costs a couple of bytes a frame before compression.
/// </summary>
public static class ReplayFile
{
    public const string Magic = "tulvex replay";
    /// <summary>
    /// Parse takes this number and no other, so a change to the header's required lines or to the
    /// body's layout needs a new one.
    /// </summary>
    public const int Version = 1;
    /// <summary>An hour of play is well under this; a larger file is not one of ours.</summary>
    public const int LargestFile = 16 << 20;
    /// <summary>
    /// That is 864,000. ReadBody reserves its list from the header's count before it has read a
    /// frame, so this cap bounds what a damaged count can make it allocate.
    /// </summary>
    const int MostFrames = 60 * 60 * 60 * 4;
    /// <summary>
    /// Numbers are written and read in one culture, so a replay made under one system language
    /// reads the same under another.
    /// </summary>
    static readonly CultureInfo Inv = CultureInfo.InvariantCulture;

    public static byte[] Write(Replay replay)
    {
        // The body comes first because the header's last line needs its length and check sum.
        var body = Body(replay);
        var o = replay.Outcome;
        var text = new StringBuilder();
        text.Append(Magic).Append(' ').Append(Version).Append('\n');
        Line(text, "game", replay.GameVersion);
        Line(text, "level", replay.Level.ToString(Inv));
        Line(text, "code", replay.Code.Text);
        if (replay.Daily != null) Line(text, "daily", replay.Daily);
        Line(text, "autopilot", replay.Autopilot ? "1" : "0");
        Line(text, "tilt-only", replay.TiltSteeringOnly ? "1" : "0");
        Line(text, "screen", $"{replay.ScreenWidth}x{replay.ScreenHeight}");
        // Floating-point values go out as their bits in hex: decimal text could round them, and
        // the replay would start from a slightly different state.
        Line(text, "physics-debt", Bits(replay.PhysicsDebt));
        Line(text, "time-scale", Bits(replay.TimeScale));
        Line(text, "hints", replay.Hints.ToString(Inv));
        // Seven values parted by single spaces; Parse picks them by position, so their order and
        // number must stay as they are.
        Line(text, "outcome", $"{(o.Won ? 1 : 0)} {o.ClockFrames} {Bits(o.Seconds)} {o.Coins} {o.Hits} {Bits(o.BallX)} {Bits(o.BallY)}");
        // For a person's eye only, rounded to three decimals: Parse takes the exact time from the
        // outcome line.
        Line(text, "time", o.Seconds.ToString("0.000", Inv));
        foreach (var (k, v) in replay.Progress) Line(text, "progress", Value(k, v));
        foreach (var (k, v) in replay.Settings) Line(text, "setting", Value(k, v));
        Line(text, "frames", replay.Frames.Count.ToString(Inv));
        // Both numbers are of the compressed bytes, so Parse can check them before it unpacks
        // anything. The sum is eight lowercase hex digits, as it is compared as text.
        Line(text, "body", $"{body.Length} {Crc32.Of(body):x8}");
        // With the line break that ends the body line this gives two in a row, the mark HeaderEnd
        // looks for.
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
                                       or ArgumentException or IndexOutOfRangeException or DecoderFallbackException)
        {
            // Parse returns the problems it can name and throws for the rest, such as a missing
            // line, a bad number or a stream that ends early; they become one message here.
            return (null, $"damaged: {e.Message}");
        }
    }

    public static (Replay? Replay, string? Problem) ReadFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            // Asked before info.Exists, which is false for a folder too and would give the wrong
            // reason.
            if (Directory.Exists(path)) return (null, $"{path} is a folder, not a replay");
            if (!info.Exists) return (null, $"there is no file {path}");
            // The length is checked before ReadAllBytes, so a huge file is never loaded into
            // memory.
            if (info.Length > LargestFile) return (null, $"{path} is too large to be a replay ({info.Length} bytes)");
            var (replay, problem) = Read(File.ReadAllBytes(path));
            return (replay, problem == null ? null : $"{path}: {problem}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return (null, $"cannot read {path}: {e.Message}");
        }
    }

    /// <summary>
    /// Goes from the general to the particular, so the first problem found is the most telling one:
    /// a file of another format is reported as that, not as damaged because its header differs.
    /// </summary>
    static (Replay?, string?) Parse(byte[] bytes)
    {
        var end = HeaderEnd(bytes);
        // Everything up to the first line break, or all the bytes when there is none. This decoder
        // replaces invalid bytes instead of throwing, so a picture or a program is simply "not a
        // Tulvex replay".
        var firstLine = Encoding.UTF8.GetString(bytes, 0, Math.Min(bytes.Length, Math.Max(0, Array.IndexOf(bytes, (byte)'\n') is var n and >= 0 ? n : bytes.Length)));
        if (!firstLine.StartsWith(Magic + " ", StringComparison.Ordinal)) return (null, "not a Tulvex replay");
        if (!int.TryParse(firstLine[(Magic.Length + 1)..], NumberStyles.None, Inv, out var version))
            return (null, "not a Tulvex replay (no version)");
        if (version != Version) return (null, $"a replay of format {version}; this game plays format {Version}");
        if (end < 0) return (null, "truncated: the header does not end");
        // Unlike the first line, the header is decoded strictly: invalid UTF-8 throws, and Read
        // reports it as damage. The first line is skipped, as it is already checked.
        var lines = new UTF8Encoding(false, true).GetString(bytes, 0, end).Split('\n').Skip(1).Where(l => l.Length > 0);
        var fields = new Dictionary<string, string>();
        var progress = new Dictionary<string, PreferenceValue>();
        var settings = new Dictionary<string, PreferenceValue>();
        foreach (var line in lines)
        {
            // Only the first space parts key from value, so a value may hold spaces, as the
            // outcome's does.
            var space = line.IndexOf(' ');
            if (space < 0) throw new FormatException($"a header line without a value: \"{Short(line)}\"");
            var (key, value) = (line[..space], line[(space + 1)..]);
            // Progress and setting lines may come many times and add up; of any other key the last
            // line counts, and a key nobody asks for is ignored.
            if (key == "progress") AddValue(progress, value);
            else if (key == "setting") AddValue(settings, value);
            else fields[key] = value;
        }
        string Field(string k) => fields.TryGetValue(k, out var v) ? v : throw new FormatException($"no \"{k}\" line");

        // NumberStyles.None takes digits alone: a sign or a space makes the number malformed.
        var level = int.Parse(Field("level"), NumberStyles.None, Inv);
        if (level is < 1 or > LevelTable.Levels) return (null, $"level {level} is not a level (they go from 1 to {LevelTable.Levels})");
        if (!MazeCode.TryParse(Field("code"), out var code, out var why)) return (null, $"its maze code cannot be read: {why}");
        // "1280x720" gives 1280 and 720; without the x there is no second part, and the index
        // exception ends up as damage in Read.
        var screen = Field("screen").Split('x');
        var (w, h) = (int.Parse(screen[0], NumberStyles.None, Inv), int.Parse(screen[1], NumberStyles.None, Inv));
        if (w is < 1 or > 20000 || h is < 1 or > 20000) return (null, $"a screen of {w} x {h} is out of range");
        var o = Field("outcome").Split(' ');
        if (o.Length != 7) throw new FormatException("the outcome line has not 7 values");
        var outcome = new ReplayOutcome(o[0] == "1", int.Parse(o[1], NumberStyles.None, Inv), Double(o[2]),
            int.Parse(o[3], NumberStyles.None, Inv), int.Parse(o[4], NumberStyles.None, Inv), Single(o[5]), Single(o[6]));
        var frameCount = int.Parse(Field("frames"), NumberStyles.None, Inv);
        if (frameCount is < 0 or > MostFrames) return (null, $"{frameCount} frames is out of range");
        var bodyLine = Field("body").Split(' ');
        var bodyLength = int.Parse(bodyLine[0], NumberStyles.None, Inv);
        // end is the first of the two line breaks, so the frames start two bytes on: with the
        // breaks at 400 and 401, at 402. They run to the end of the file, which lets the length
        // tell a cut file from one with bytes added.
        var body = bytes.AsSpan(end + 2);
        if (body.Length < bodyLength) return (null, $"truncated: {body.Length} of {bodyLength} bytes of frames");
        if (body.Length > bodyLength) return (null, $"damaged: {body.Length - bodyLength} bytes more than the header says");
        if (Crc32.Of(body).ToString("x8", Inv) != bodyLine[1]) return (null, "damaged: the frames do not match their check sum");
        var (frames, track) = ReadBody(body.ToArray(), frameCount);
        // Only the daily line may be missing here, which leaves Daily null; Field throws for the
        // others.
        return (new Replay
        {
            Level = level,
            Code = code,
            GameVersion = Field("game"),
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
    /// Gives the index of the first of two line breaks in a row, or -1. The compressed frames may
    /// hold the same pair, but the search stops at the earlier one in the header.
    /// </summary>
    static int HeaderEnd(byte[] bytes)
    {
        for (var i = 0; i + 1 < bytes.Length; i++)
            if (bytes[i] == '\n' && bytes[i + 1] == '\n') return i;
        return -1;
    }

    // ---- the frames ----

    [Flags]
    enum Changed : ushort
    {
        /// <summary>
        /// These values are stored in the file as the frame's first two bytes, so they must keep
        /// their meaning. A further flag would be 4096, which ReadBody refuses as its limit stands.
        /// </summary>
        Seconds = 1, Acceleration = 2, Gyro = 4, Pointer = 8, PointerPosition = 16, Touches = 32, Axes = 64, Escape = 128,
        Buttons = 256, Typed = 512, Key = 1024, Device = 2048,
    }

    static byte[] Body(Replay replay)
    {
        using var memory = new MemoryStream();
        // The block must close before ToArray: the deflate stream writes its last bytes when
        // disposed. leaveOpen keeps the memory stream from being closed with it.
        using (var zip = new DeflateStream(memory, CompressionLevel.SmallestSize, leaveOpen: true))
        using (var w = new BinaryWriter(zip, Encoding.UTF8))
        {
            // ReadBody starts from the same frame; if the two differed, a value the first frame
            // left out would come back wrong.
            var before = new ReplayFrame { Acceleration = new Vector3(0, 0, -1) };
            foreach (var f in replay.Frames)
            {
                var c = Differences(before, f);
                // The flags tell the reader which fields follow. A frame equal to the last costs 2
                // bytes, one where only Seconds changed 2 + 4 = 6.
                w.Write((ushort)c);
                if (c.HasFlag(Changed.Seconds)) w.Write(f.Seconds);
                if (c.HasFlag(Changed.Acceleration)) Write(w, f.Acceleration);
                if (c.HasFlag(Changed.Gyro)) Write(w, f.Gyro);
                // Three states in one byte: a pointer that went down and is held gives 1 + 2 = 3.
                if (c.HasFlag(Changed.Pointer)) w.Write((byte)((f.PointerWentDown ? 1 : 0) | (f.PointerHeld ? 2 : 0) | (f.PointerWentUp ? 4 : 0)));
                if (c.HasFlag(Changed.PointerPosition)) { w.Write(f.PointerPosition.X); w.Write(f.PointerPosition.Y); }
                if (c.HasFlag(Changed.Touches))
                {
                    // The count has one byte, so touches past the 255th are dropped, from the
                    // count and the list alike.
                    w.Write((byte)Math.Min(f.Touches.Length, 255));
                    foreach (var t in f.Touches.Take(255)) { w.Write(t.Position.X); w.Write(t.Position.Y); w.Write(t.Movement.X); w.Write(t.Movement.Y); }
                }
                if (c.HasFlag(Changed.Axes)) { w.Write(f.Horizontal); w.Write(f.Vertical); w.Write(f.Scroll); }
                if (c.HasFlag(Changed.Escape)) w.Write(f.Escape);
                if (c.HasFlag(Changed.Buttons)) w.Write((ushort)f.Buttons);
                if (c.HasFlag(Changed.Typed)) w.Write(f.TypedText);
                // BinaryWriter cannot write a null string, so "\0" stands for no key and ReadBody
                // turns it back into null.
                if (c.HasFlag(Changed.Key)) w.Write(f.PressedKey ?? "\0");
                if (c.HasFlag(Changed.Device)) w.Write((byte)f.LastDevice);
                before = f;
            }
            w.Write(replay.Track.Count);
            foreach (var p in replay.Track) { w.Write(p.Seconds); w.Write(p.X); w.Write(p.Y); }
        }
        return memory.ToArray();
    }

    /// <summary>
    /// Each field that Body writes must be compared here, or its change is left out and the reader
    /// goes on with the old value.
    /// </summary>
    static Changed Differences(ReplayFrame a, ReplayFrame b)
    {
        Changed c = 0;
        if (a.Seconds != b.Seconds) c |= Changed.Seconds;
        if (a.Acceleration != b.Acceleration) c |= Changed.Acceleration;
        if (a.Gyro != b.Gyro) c |= Changed.Gyro;
        if (a.PointerWentDown != b.PointerWentDown || a.PointerHeld != b.PointerHeld || a.PointerWentUp != b.PointerWentUp) c |= Changed.Pointer;
        if (a.PointerPosition != b.PointerPosition) c |= Changed.PointerPosition;
        // Compared element by element: != on arrays compares references, and a new array with
        // equal touches would count as a change.
        if (!a.Touches.SequenceEqual(b.Touches)) c |= Changed.Touches;
        if (a.Horizontal != b.Horizontal || a.Vertical != b.Vertical || a.Scroll != b.Scroll) c |= Changed.Axes;
        if (a.Escape != b.Escape) c |= Changed.Escape;
        if (a.Buttons != b.Buttons) c |= Changed.Buttons;
        if (a.TypedText != b.TypedText) c |= Changed.Typed;
        if (a.PressedKey != b.PressedKey) c |= Changed.Key;
        if (a.LastDevice != b.LastDevice) c |= Changed.Device;
        return c;
    }

    /// <summary>
    /// Reads in exactly the order Body writes. The values have no names or marks between them, so
    /// one read too many or too few shifts all that follow.
    /// </summary>
    static (List<ReplayFrame>, List<TrackPoint>) ReadBody(byte[] body, int count)
    {
        using var zip = new DeflateStream(new MemoryStream(body), CompressionMode.Decompress);
        using var r = new BinaryReader(zip, Encoding.UTF8);
        var frames = new List<ReplayFrame>(count);
        var f = new ReplayFrame { Acceleration = new Vector3(0, 0, -1) };
        for (var i = 0; i < count; i++)
        {
            var c = (Changed)r.ReadUInt16();
            if ((ushort)c >= 4096) throw new InvalidDataException($"frame {i} is not one of ours");
            // f carries the last known values from frame to frame. "with" makes a changed copy, so
            // the frames already in the list keep theirs.
            if (c.HasFlag(Changed.Seconds)) f = f with { Seconds = Finite(r.ReadSingle(), 0, 1, i) };
            if (c.HasFlag(Changed.Acceleration)) f = f with { Acceleration = ReadVector(r, i) };
            if (c.HasFlag(Changed.Gyro)) f = f with { Gyro = ReadVector(r, i) };
            if (c.HasFlag(Changed.Pointer))
            {
                var p = r.ReadByte();
                f = f with { PointerWentDown = (p & 1) != 0, PointerHeld = (p & 2) != 0, PointerWentUp = (p & 4) != 0 };
            }
            if (c.HasFlag(Changed.PointerPosition)) f = f with { PointerPosition = new Vector2(Finite(r.ReadSingle(), -1e6f, 1e6f, i), Finite(r.ReadSingle(), -1e6f, 1e6f, i)) };
            if (c.HasFlag(Changed.Touches))
            {
                var touches = new Touch[r.ReadByte()];
                for (var t = 0; t < touches.Length; t++)
                    touches[t] = new Touch(new Vector2(r.ReadSingle(), r.ReadSingle()), new Vector2(r.ReadSingle(), r.ReadSingle()));
                f = f with { Touches = touches };
            }
            if (c.HasFlag(Changed.Axes)) f = f with { Horizontal = Finite(r.ReadSingle(), -1, 1, i), Vertical = Finite(r.ReadSingle(), -1, 1, i), Scroll = Finite(r.ReadSingle(), -1e4f, 1e4f, i) };
            if (c.HasFlag(Changed.Escape)) f = f with { Escape = r.ReadBoolean() };
            if (c.HasFlag(Changed.Buttons)) f = f with { Buttons = r.ReadUInt16() };
            if (c.HasFlag(Changed.Typed)) f = f with { TypedText = r.ReadString() };
            if (c.HasFlag(Changed.Key)) f = f with { PressedKey = r.ReadString() is var k && k == "\0" ? null : k };
            // 1 is the gamepad; any other byte reads as the keyboard.
            if (c.HasFlag(Changed.Device)) f = f with { LastDevice = r.ReadByte() == 1 ? InputDevice.Gamepad : InputDevice.Keyboard };
            frames.Add(f);
        }
        var points = r.ReadInt32();
        // At most one point more than there are frames: 600 frames allow 601. Checked before the
        // list is reserved, so a damaged count allocates nothing.
        if (points < 0 || points > count + 1) throw new InvalidDataException($"{points} points of the ball's way for {count} frames");
        var track = new List<TrackPoint>(points);
        for (var i = 0; i < points; i++) track.Add(new TrackPoint(r.ReadSingle(), r.ReadSingle(), r.ReadSingle()));
        // The stream must end right after the last point. A byte left over means that the header's
        // frame count and the body do not agree.
        if (zip.ReadByte() != -1) throw new InvalidDataException("more frames than the header says");
        return (frames, track);
    }

    /// <summary>
    /// Both limits are allowed; NaN and the infinities are not. The frame's number is only for the
    /// message.
    /// </summary>
    static float Finite(float v, float least, float most, int frame) =>
        float.IsFinite(v) && v >= least && v <= most ? v : throw new InvalidDataException($"frame {frame} holds {v.ToString(Inv)}, out of range");

    /// <summary>
    /// Arguments are evaluated from left to right, so this reads X, Y, Z as Write puts them.
    /// </summary>
    static Vector3 ReadVector(BinaryReader r, int frame) =>
        new(Finite(r.ReadSingle(), -100, 100, frame), Finite(r.ReadSingle(), -100, 100, frame), Finite(r.ReadSingle(), -100, 100, frame));

    static void Write(BinaryWriter w, Vector3 v) { w.Write(v.X); w.Write(v.Y); w.Write(v.Z); }

    // ---- the header ----

    static void Line(StringBuilder text, string key, string value) => text.Append(key).Append(' ').Append(value).Append('\n');

    /// <summary>
    /// The exact bits as 16 hex digits, and 8 for a float: 1f is 3f800000. Double and Single turn
    /// them back without loss.
    /// </summary>
    static string Bits(double v) => BitConverter.DoubleToInt64Bits(v).ToString("x16", Inv);
    static string Bits(float v) => BitConverter.SingleToInt32Bits(v).ToString("x8", Inv);
    static double Double(string s) => BitConverter.Int64BitsToDouble(long.Parse(s, NumberStyles.HexNumber, Inv));
    static float Single(string s) => BitConverter.Int32BitsToSingle(int.Parse(s, NumberStyles.HexNumber, Inv));

    /// <summary>
    /// Key and text are escaped, so neither can hold a space or a line break: the key "a b" with
    /// the text "x y" becomes "a%20b t x%20y", always three parts.
    /// </summary>
    static string Value(string key, PreferenceValue v) =>
        $"{Uri.EscapeDataString(key)} " + (v.IsText ? "t " + Uri.EscapeDataString(v.Text!) : v.IsFloat ? "f " + Bits(v.Float) : "i " + v.Int.ToString(Inv));

    /// <summary>
    /// Undoes Value: key, kind, value. The kind letter keeps a whole 1 apart from a float 1, and
    /// whole numbers may be negative. A key given twice keeps its later value.
    /// </summary>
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

    /// <summary>
    /// Keeps a message to one short line when a damaged header holds a very long one.
    /// </summary>
    static string Short(string s) => s.Length > 40 ? s[..40] + "…" : s;
}
