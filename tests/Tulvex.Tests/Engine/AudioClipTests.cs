using Tulvex.Engine.Audio;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Engine;

/// <summary>A clip made in the background is the same clip, whenever it is first asked for.</summary>
public class AudioClipTests
{
    static AudioClip Chime() => Synth.Render("chime", 0.3f, t => 1.2f * Synth.Sine(880, t) * Synth.Pluck(t, 0.004f, 0.05f));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_clip_asked_for_before_or_while_it_is_made_has_the_samples_made_at_once(bool startedInBackground)
    {
        var expected = Chime().Samples;
        var clip = Chime();
        if (startedInBackground) clip.MakeInBackground();

        // asked from several threads at once, as a sound played while it is still being made
        var seen = Enumerable.Range(0, 4).AsParallel().Select(_ => clip.Samples).ToArray();

        Assert.Equal(expected, seen[0]);
        Assert.All(seen, samples => Assert.Same(seen[0], samples));
        Assert.Equal(0.3f, clip.Seconds, 3);
    }
}
