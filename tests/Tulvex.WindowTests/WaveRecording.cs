using System.Buffers.Binary;

namespace Tulvex.WindowTests;

/// <summary>A fresh folder with an OpenAL configuration of its own that writes whatever the game plays into a wave file.</summary>
public sealed class WaveCapture : IDisposable
{
    readonly string folder = Path.Combine(Path.GetTempPath(), $"tulvex-sound-{Guid.NewGuid():N}");

    public WaveCapture()
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(Config, $"[general]\ndrivers=wave\n[wave]\nfile={Recording}\n");
    }

    string Config => Path.Combine(folder, "alsoft.conf");
    string Recording => Path.Combine(folder, "played.wav");

    /// <summary>The game's environment for it; the null driver would win over the configuration, so it must not be set.</summary>
    public IReadOnlyDictionary<string, string?> Environment =>
        new Dictionary<string, string?> { ["ALSOFT_CONF"] = Config, ["ALSOFT_DRIVERS"] = null };

    public WaveRecording Read() => WaveRecording.Read(Recording);

    public void Dispose() => Directory.Delete(folder, recursive: true);
}

/// <summary>What OpenAL's wave-file driver wrote: 16-bit or 32-bit float samples, channels interleaved.</summary>
public sealed class WaveRecording
{
    WaveRecording(int sampleRate, int channels, float[] samples)
    {
        SampleRate = sampleRate;
        Channels = channels;
        Samples = samples;
    }

    public int SampleRate { get; }
    public int Channels { get; }
    public float[] Samples { get; }

    /// <summary>The loudest sample between two times, in seconds from the start of the recording.</summary>
    public float Peak(double from, double to)
    {
        var first = (int)Math.Clamp(from * SampleRate * Channels, 0, Samples.Length);
        var last = (int)Math.Clamp(to * SampleRate * Channels, 0, Samples.Length);
        var peak = 0f;
        for (var i = first; i < last; i++) peak = Math.Max(peak, Math.Abs(Samples[i]));
        return peak;
    }

    public double Seconds => (double)Samples.Length / Channels / SampleRate;

    public static WaveRecording Read(string path)
    {
        var file = File.ReadAllBytes(path);
        int channels = 0, rate = 0, bits = 0;
        for (var at = 12; at + 8 <= file.Length;)
        {
            var id = System.Text.Encoding.ASCII.GetString(file, at, 4);
            var size = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 4));
            if (id == "fmt ")
            {
                channels = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at + 10));
                rate = (int)BinaryPrimitives.ReadUInt32LittleEndian(file.AsSpan(at + 12));
                bits = BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(at + 22));
            }
            else if (id == "data")
            {
                // a recording cut short has no length written yet: the data runs to the end of the file
                var data = file.AsSpan(at + 8, size == 0 || at + 8 + size > file.Length ? file.Length - at - 8 : size);
                return new WaveRecording(rate, channels, bits == 16 ? Pcm16(data) : Float32(data));
            }
            at += 8 + size + (size & 1);
        }
        throw new InvalidDataException($"{path} has no sound data");
    }

    static float[] Pcm16(ReadOnlySpan<byte> data)
    {
        var samples = new float[data.Length / 2];
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadInt16LittleEndian(data[(2 * i)..]) / 32768f;
        return samples;
    }

    static float[] Float32(ReadOnlySpan<byte> data)
    {
        var samples = new float[data.Length / 4];
        for (var i = 0; i < samples.Length; i++) samples[i] = BinaryPrimitives.ReadSingleLittleEndian(data[(4 * i)..]);
        return samples;
    }
}
