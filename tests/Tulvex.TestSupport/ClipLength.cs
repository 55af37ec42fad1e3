using Tulvex.Engine.Audio;

namespace Tulvex.TestSupport;

public static class ClipLength
{
    extension(AudioClip clip)
    {
        /// <summary>How long the clip sounds.</summary>
        public float Seconds => (float)clip.Samples.Length / clip.SampleRate;
    }
}
