/*
 * Turns a replay's frames and the ball's way into one Brotli-compressed byte array and back. Write
 * and Read walk the frames in step: both start from the same First frame, and for each frame Write
 * stores a mask from Differences and then the flagged fields, in an order Read repeats exactly.
 * Both work through a Streams object, which holds six memory streams and packs them behind their
 * lengths. The body carries no frame count, so Read must be given the right one. A body that is
 * cut short or has bytes left over makes Read throw instead of returning part of a replay.
 */
using System.IO.Compression;
using System.Text;
using Tulvex.Engine.Input;

namespace Tulvex.Game.Runs;

/// <summary>
/// The frames of a replay and the ball's way, packed for the file. Each frame keeps only what changed since the
/// frame before; a changed number is kept exactly, as the bits that differ from its value before, and those bits go
/// by byte into four streams of their own, so that the high bytes (a tilt moves little from frame to frame) pack
/// to almost nothing. The depth of the tilt is left out when it is what a tilt that far gives. The ball's way is only
/// drawn (the ghost), so it is kept to a thousandth of a second and of a unit.
/// </summary>
static class ReplayBody
{
    /// <summary>
    /// The bits go into the file as they stand, so renumbering one makes existing bodies decode
    /// into the wrong fields. A frame in which only the length and the pointer's state changed has
    /// the mask 1 + 32 = 33.
    /// </summary>
    [Flags]
    enum Changed : ushort
    {
        Seconds = 1, TiltX = 2, TiltY = 4, TiltDepth = 8, Gyro = 16, Pointer = 32, PointerPosition = 64, Touches = 128,
        Axes = 256, Escape = 512, Buttons = 1024, Typed = 2048, Key = 4096, Device = 8192,
    }

    /// <summary>
    /// The sum of the fourteen flags, 2^14 - 1. A larger mask has bit 14 or 15 set, which Write
    /// never produces; a new flag must be added here too, or Read refuses its frames.
    /// </summary>
    const ushort AllChanges = 16383;
    // the longest replay of a player's frames unpacks to a few megabytes
    const long UnpackedMost = 2L * ReplayFile.LargestFile;
    /// <summary>
    /// Steps to a second and to a unit: 1.25 is stored as 1250 and read back as 1250 / 1000.
    /// </summary>
    const float TrackUnit = 1000;
    // the file is written in the frame of the win: the smallest setting packs 5 % tighter and takes 100 ms more
    const int Quality = 5, Window = 22;
    /// <summary>
    /// Stands in as the frame before the first one, in Write and Read alike, so changing it changes
    /// what every stored body decodes to. Its depth of -1 is what Depth gives for no tilt.
    /// </summary>
    static readonly ReplayFrame First = new() { Acceleration = new Vector3(0, 0, -1) };

    public static byte[] Write(IReadOnlyList<ReplayFrame> frames, IReadOnlyList<TrackPoint> track)
    {
        var s = new Streams();
        var before = First;
        foreach (var f in frames)
        {
            var c = Differences(before, f);
            // Written even when nothing changed: the two zero bytes are how Read knows there is a
            // frame here, equal to the last.
            s.Changes.Write((ushort)c);
            if (c.HasFlag(Changed.Seconds)) s.Number(before.Seconds, f.Seconds);
            if (c.HasFlag(Changed.TiltX)) s.Number(before.Acceleration.X, f.Acceleration.X);
            if (c.HasFlag(Changed.TiltY)) s.Number(before.Acceleration.Y, f.Acceleration.Y);
            // Measured against the depth this frame's own X and Y give, not the previous frame's
            // Z, so Read must have both before it can undo this.
            if (c.HasFlag(Changed.TiltDepth)) s.Number(Depth(f.Acceleration), f.Acceleration.Z);
            if (c.HasFlag(Changed.Gyro)) s.Numbers(before.Gyro, f.Gyro);
            if (c.HasFlag(Changed.Pointer)) s.Rest.Write((byte)((f.PointerWentDown ? 1 : 0) | (f.PointerHeld ? 2 : 0) | (f.PointerWentUp ? 4 : 0)));
            if (c.HasFlag(Changed.PointerPosition)) s.Numbers(before.PointerPosition, f.PointerPosition);
            if (c.HasFlag(Changed.Touches))
            {
                // The count has one byte, so touches past 255 are dropped. Each is stored against
                // zero, which keeps its full bits and needs no matching touch in the frame before.
                s.Rest.Write((byte)Math.Min(f.Touches.Length, 255));
                foreach (var t in f.Touches.Take(255)) { s.Numbers(Vector2.Zero, t.Position); s.Numbers(Vector2.Zero, t.Movement); }
            }
            if (c.HasFlag(Changed.Axes)) { s.Number(before.Horizontal, f.Horizontal); s.Number(before.Vertical, f.Vertical); s.Number(before.Scroll, f.Scroll); }
            if (c.HasFlag(Changed.Escape)) s.Rest.Write(f.Escape);
            if (c.HasFlag(Changed.Buttons)) s.Rest.Write((ushort)f.Buttons);
            if (c.HasFlag(Changed.Typed)) s.Rest.Write(f.TypedText);
            // A null string cannot be written, so a lone NUL character stands for no key; Read
            // turns it back into null.
            if (c.HasFlag(Changed.Key)) s.Rest.Write(f.PressedKey ?? "\0");
            if (c.HasFlag(Changed.Device)) s.Rest.Write((byte)f.LastDevice);
            before = f;
        }
        // The track follows the last frame in the same stream, so it can only be found by reading
        // all the frames first.
        s.Rest.Write7BitEncodedInt(track.Count);
        var (ms, x, y) = (0L, 0L, 0L);
        foreach (var p in track)
        {
            // Steps are taken between rounded positions, not rounded themselves, so rounding
            // errors do not add up along the track.
            var (pms, px, py) = (Round(p.Seconds), Round(p.X), Round(p.Y));
            s.Rest.Write7BitEncodedInt64(pms - ms);
            s.Rest.Write7BitEncodedInt64(ZigZag(px - x));
            s.Rest.Write7BitEncodedInt64(ZigZag(py - y));
            (ms, x, y) = (pms, px, py);
        }
        return s.Packed();
    }

    public static (List<ReplayFrame>, List<TrackPoint>) Read(byte[] body, int count)
    {
        var s = Streams.Unpacked(body);
        var frames = new List<ReplayFrame>(count);
        var f = First;
        for (var i = 0; i < count; i++)
        {
            var c = (Changed)s.ChangesIn.ReadUInt16();
            if ((ushort)c > AllChanges) throw new InvalidDataException($"frame {i} is not one of ours");
            if (c.HasFlag(Changed.Seconds)) f = f with { Seconds = Finite(s.Number(f.Seconds), 0, 1, i) };
            var x = c.HasFlag(Changed.TiltX) ? Finite(s.Number(f.Acceleration.X), -100, 100, i) : f.Acceleration.X;
            var y = c.HasFlag(Changed.TiltY) ? Finite(s.Number(f.Acceleration.Y), -100, 100, i) : f.Acceleration.Y;
            var depth = Depth(new Vector3(x, y, 0));
            // The depth comes from the X and Y just decoded, even when neither changed; a stored
            // difference is applied to that value.
            f = f with { Acceleration = new Vector3(x, y, c.HasFlag(Changed.TiltDepth) ? Finite(s.Number(depth), -100, 100, i) : depth) };
            // Arguments are evaluated left to right, so X, Y and Z leave the streams in the order
            // Numbers wrote them. The multi-field reads below rely on the same rule.
            if (c.HasFlag(Changed.Gyro)) f = f with { Gyro = new Vector3(Finite(s.Number(f.Gyro.X), -100, 100, i), Finite(s.Number(f.Gyro.Y), -100, 100, i), Finite(s.Number(f.Gyro.Z), -100, 100, i)) };
            if (c.HasFlag(Changed.Pointer))
            {
                var p = s.RestIn.ReadByte();
                f = f with { PointerWentDown = (p & 1) != 0, PointerHeld = (p & 2) != 0, PointerWentUp = (p & 4) != 0 };
            }
            if (c.HasFlag(Changed.PointerPosition))
                f = f with { PointerPosition = new Vector2(Finite(s.Number(f.PointerPosition.X), -1e6f, 1e6f, i), Finite(s.Number(f.PointerPosition.Y), -1e6f, 1e6f, i)) };
            if (c.HasFlag(Changed.Touches))
            {
                var touches = new Touch[s.RestIn.ReadByte()];
                for (var t = 0; t < touches.Length; t++)
                    touches[t] = new Touch(new Vector2(s.Number(0), s.Number(0)), new Vector2(s.Number(0), s.Number(0)));
                f = f with { Touches = touches };
            }
            if (c.HasFlag(Changed.Axes))
                f = f with { Horizontal = Finite(s.Number(f.Horizontal), -1, 1, i), Vertical = Finite(s.Number(f.Vertical), -1, 1, i), Scroll = Finite(s.Number(f.Scroll), -1e4f, 1e4f, i) };
            if (c.HasFlag(Changed.Escape)) f = f with { Escape = s.RestIn.ReadBoolean() };
            if (c.HasFlag(Changed.Buttons)) f = f with { Buttons = s.RestIn.ReadUInt16() };
            if (c.HasFlag(Changed.Typed)) f = f with { TypedText = s.RestIn.ReadString() };
            if (c.HasFlag(Changed.Key)) f = f with { PressedKey = s.RestIn.ReadString() is var k && k == "\0" ? null : k };
            if (c.HasFlag(Changed.Device)) f = f with { LastDevice = s.RestIn.ReadByte() == 1 ? InputDevice.Gamepad : InputDevice.Keyboard };
            frames.Add(f);
        }
        var points = s.RestIn.Read7BitEncodedInt();
        // Checked before the list is made, so a damaged count cannot ask for a huge one. No frames
        // still allow one point.
        if (points < 0 || points > count + 1) throw new InvalidDataException($"{points} points of the ball's way for {count} frames");
        var track = new List<TrackPoint>(points);
        var (ms, px, py) = (0L, 0L, 0L);
        for (var i = 0; i < points; i++)
        {
            ms += s.RestIn.Read7BitEncodedInt64();
            px += UnZigZag(s.RestIn.Read7BitEncodedInt64());
            py += UnZigZag(s.RestIn.Read7BitEncodedInt64());
            track.Add(new TrackPoint(ms / TrackUnit, px / TrackUnit, py / TrackUnit));
        }
        s.EnsureAllRead();
        return (frames, track);
    }

    /// <summary>
    /// Compares a, the frame before, with b, the current one. The depth test alone looks only at b:
    /// it asks whether Z is what b's own tilt gives, so a Z that differs from the rule is flagged
    /// again in every frame, even when it stays the same.
    /// </summary>
    static Changed Differences(ReplayFrame a, ReplayFrame b)
    {
        Changed c = 0;
        if (!Same(a.Seconds, b.Seconds)) c |= Changed.Seconds;
        if (!Same(a.Acceleration.X, b.Acceleration.X)) c |= Changed.TiltX;
        if (!Same(a.Acceleration.Y, b.Acceleration.Y)) c |= Changed.TiltY;
        if (!Same(Depth(b.Acceleration), b.Acceleration.Z)) c |= Changed.TiltDepth;
        if (!Same(a.Gyro, b.Gyro)) c |= Changed.Gyro;
        if (a.PointerWentDown != b.PointerWentDown || a.PointerHeld != b.PointerHeld || a.PointerWentUp != b.PointerWentUp) c |= Changed.Pointer;
        if (!Same(a.PointerPosition, b.PointerPosition)) c |= Changed.PointerPosition;
        if (!a.Touches.SequenceEqual(b.Touches)) c |= Changed.Touches;
        if (!Same(a.Horizontal, b.Horizontal) || !Same(a.Vertical, b.Vertical) || !Same(a.Scroll, b.Scroll)) c |= Changed.Axes;
        if (a.Escape != b.Escape) c |= Changed.Escape;
        if (a.Buttons != b.Buttons) c |= Changed.Buttons;
        if (a.TypedText != b.TypedText) c |= Changed.Typed;
        if (a.PressedKey != b.PressedKey) c |= Changed.Key;
        if (a.LastDevice != b.LastDevice) c |= Changed.Device;
        return c;
    }

    // by the bits: -0 and 0 read alike to ==, but a replay must hand back exactly what was read
    static bool Same(float a, float b) => BitConverter.SingleToUInt32Bits(a) == BitConverter.SingleToUInt32Bits(b);
    static bool Same(Vector2 a, Vector2 b) => Same(a.X, b.X) && Same(a.Y, b.Y);
    static bool Same(Vector3 a, Vector3 b) => Same(a.X, b.X) && Same(a.Y, b.Y) && Same(a.Z, b.Z);

    /// <summary>The depth of a tilt as a phone reads it, and as the autopilot and the keys make it: the rest of 1 g.</summary>
    static float Depth(Vector3 tilt) => -MathF.Sqrt(MathF.Max(0, 1 - new Vector2(tilt.X, tilt.Y).LengthSquared()));

    /// <summary>
    /// Widened to double first, so the product is not rounded to a float before it becomes a whole
    /// number.
    /// </summary>
    static long Round(float v) => (long)Math.Round((double)v * TrackUnit);
    /// <summary>
    /// Folds the sign into the lowest bit, so small steps either way stay short in the 7-bit
    /// encoding: 3 becomes 6 and -3 becomes 5. Without it a negative step would take ten bytes.
    /// </summary>
    static long ZigZag(long v) => (v << 1) ^ (v >> 63);
    /// <summary>
    /// Undoes ZigZag: 5 shifts to 2, and its odd bit flips all bits, giving -3.
    /// </summary>
    static long UnZigZag(long v) => (long)((ulong)v >> 1) ^ -(v & 1);

    /// <summary>
    /// Both bounds are allowed; NaN and the infinities are refused. The frame number only serves
    /// the message.
    /// </summary>
    static float Finite(float v, float least, float most, int frame) =>
        float.IsFinite(v) && v >= least && v <= most ? v : throw new InvalidDataException($"frame {frame} holds {v}, out of range");

    /// <summary>The changes, the four byte streams of the changed numbers and the rest, each its own run in one compressed body.</summary>
    sealed class Streams
    {
        /// <summary>
        /// Part 0 holds the masks, 1 to 4 the bytes of the numbers from highest to lowest, 5 the
        /// rest. This order is the file's.
        /// </summary>
        readonly MemoryStream[] parts = [.. Enumerable.Range(0, 6).Select(_ => new MemoryStream())];
        public readonly BinaryWriter Changes;
        public readonly BinaryWriter Rest;
        readonly BinaryReader changesIn, restIn;
        readonly MemoryStream[] bytes;

        public Streams()
        {
            Changes = new BinaryWriter(parts[0]);
            Rest = new BinaryWriter(parts[5], Encoding.UTF8);
            bytes = parts[1..5];
            // Readers and writers share the same streams and their positions, so one object serves
            // either for writing or for reading.
            changesIn = new BinaryReader(parts[0]);
            restIn = new BinaryReader(parts[5], Encoding.UTF8);
        }

        public BinaryReader ChangesIn => changesIn;
        public BinaryReader RestIn => restIn;

        /// <summary>
        /// From 1 to 1.5 the bits go from 3F800000 to 3FC00000, which differ by 00400000: the four
        /// streams get 00, 40, 00 and 00.
        /// </summary>
        public void Number(float before, float now)
        {
            var differs = BitConverter.SingleToUInt32Bits(before) ^ BitConverter.SingleToUInt32Bits(now);
            for (var b = 0; b < 4; b++) bytes[b].WriteByte((byte)(differs >> (24 - 8 * b)));
        }

        public void Numbers(Vector2 before, Vector2 now) { Number(before.X, now.X); Number(before.Y, now.Y); }
        public void Numbers(Vector3 before, Vector3 now) { Number(before.X, now.X); Number(before.Y, now.Y); Number(before.Z, now.Z); }

        /// <summary>
        /// The reading twin: applying the same difference to the same earlier value restores the
        /// new one bit for bit. A wrong earlier value would spoil every later frame that builds on
        /// it.
        /// </summary>
        public float Number(float before)
        {
            var differs = 0u;
            for (var b = 0; b < 4; b++)
            {
                var read = bytes[b].ReadByte();
                if (read < 0) throw new EndOfStreamException("the frames end early");
                differs |= (uint)read << (24 - 8 * b);
            }
            return BitConverter.UInt32BitsToSingle(BitConverter.SingleToUInt32Bits(before) ^ differs);
        }

        public byte[] Packed()
        {
            using var raw = new MemoryStream();
            using (var w = new BinaryWriter(raw, Encoding.UTF8, leaveOpen: true))
            {
                foreach (var part in parts) w.Write7BitEncodedInt((int)part.Length);
                foreach (var part in parts) w.Write(part.GetBuffer(), 0, (int)part.Length);
            }
            // Sized for the worst case, so a single call can finish the whole stream. GetBuffer
            // may return more than was written, hence the explicit lengths here and above.
            var output = new byte[BrotliEncoder.GetMaxCompressedLength((int)raw.Length)];
            using var encoder = new BrotliEncoder(Quality, Window);
            encoder.Compress(raw.GetBuffer().AsSpan(0, (int)raw.Length), output, out _, out var written, isFinalBlock: true);
            return output[..written];
        }

        public static Streams Unpacked(byte[] body)
        {
            using var zip = new BrotliStream(new MemoryStream(body), CompressionMode.Decompress);
            using var r = new BinaryReader(zip);
            var lengths = new int[6];
            // Lengths are checked one by one and then as a sum, before any part is read into
            // memory.
            for (var i = 0; i < lengths.Length; i++)
                lengths[i] = r.Read7BitEncodedInt() is var n and >= 0 and <= ReplayFile.LargestFile ? n : throw new InvalidDataException("a part of the frames of impossible length");
            // a few bytes that unpack to hundreds of megabytes are no recording
            if (lengths.Sum(n => (long)n) > UnpackedMost) throw new InvalidDataException("the frames unpack to more than a replay holds");
            var s = new Streams();
            for (var i = 0; i < lengths.Length; i++)
            {
                // ReadBytes returns fewer bytes at the end of the data instead of throwing, so the
                // length is compared.
                var part = r.ReadBytes(lengths[i]);
                if (part.Length < lengths[i]) throw new EndOfStreamException("the frames end early");
                s.parts[i].Write(part);
                // Writing left the position at the end; the readers must start from the beginning.
                s.parts[i].Position = 0;
            }
            if (zip.ReadByte() != -1) throw new InvalidDataException("more frames than the header says");
            return s;
        }

        /// <summary>
        /// Called after the track is read: a part with bytes left means that the count given to
        /// Read does not fit the body.
        /// </summary>
        public void EnsureAllRead()
        {
            if (parts.Any(p => p.Position != p.Length)) throw new InvalidDataException("more frames than the header says");
        }
    }
}
