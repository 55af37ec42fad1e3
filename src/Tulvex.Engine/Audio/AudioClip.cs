namespace Tulvex.Engine.Audio;

/// <summary>A sound as mono PCM samples in [−1, 1].</summary>
public sealed class AudioClip
{
    readonly Lazy<float[]> samples;

    public AudioClip(string name, float[] samples, int sampleRate)
    {
        Name = name;
        this.samples = new Lazy<float[]>(samples);
        SampleRate = sampleRate;
    }

    /// <summary>
    /// A clip whose samples are made on first use, or sooner by <see cref="MakeInBackground"/>: a clip asked for while
    /// it is being made waits for it, one asked for before is made at once.
    /// </summary>
    public AudioClip(string name, int sampleRate, Func<float[]> make)
    {
        Name = name;
        samples = new Lazy<float[]>(make, LazyThreadSafetyMode.ExecutionAndPublication);
        SampleRate = sampleRate;
    }

    public string Name { get; }
    public float[] Samples => samples.Value;
    public int SampleRate { get; }

    /// <summary>Starts making the samples on a pool thread, so that whoever plays the clip first need not wait.</summary>
    public void MakeInBackground()
    {
        if (!samples.IsValueCreated) ThreadPool.UnsafeQueueUserWorkItem(static lazy => _ = lazy.Value, samples, preferLocal: false);
    }
}
