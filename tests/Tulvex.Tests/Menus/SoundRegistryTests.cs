/*
 * Checks how a scene's SoundRegistry picks a clip by name, what happens when it has none, and the
 * shape of the clips themselves. Scene builds a small runtime with a RecordingAudio, so what was
 * played can be read as a list. Asker marks a step before and after it asks for a sound, which
 * shows whether the asking code got past the call. AskOnStart makes that call from within a frame,
 * where the runtime and not the test meets the exception.
 */
using Tulvex.Engine.Audio;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Sounds;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Menus;

public class SoundRegistryTests
{
    sealed class Asker : Component
    {
        public List<string> Steps = new();
        public void Ask(string name)
        {
            Steps.Add("before");
            SoundRegistry.PlayIn(Scene, name);
            Steps.Add("after");
        }
    }

    static (Runtime, Asker, RecordingAudio) Scene(params SoundEntry[] entries)
    {
        var registry = new SceneRegistry().Add("s", scene =>
        {
            // Without entries no registry is created at all, which is how the test gets a scene
            // that lacks one.
            if (entries.Length > 0) scene.Create("sounds").AddComponent<SoundRegistry>().Sounds = entries;
            scene.Create("asker").AddComponent<Asker>();
        });
        var audio = new RecordingAudio();
        var runtime = new Runtime(registry) { Audio = audio };
        runtime.Start("s");
        // One frame lets the scene's components start before a test uses them.
        runtime.RunFrame(0.02f);
        return (runtime, runtime.Scene.Find("asker")!.GetComponent<Asker>()!, audio);
    }

    static SoundEntry Entry(string name, AudioClip clip) => SoundClips.Entry(name, clip);

    [Fact]
    public void The_first_entry_of_a_name_plays_and_names_are_case_sensitive()
    {
        var (runtime, _, audio) = Scene(Entry("button", SoundClips.Button), Entry("coins", SoundClips.Coin), Entry("button", SoundClips.Exit), Entry("Button", SoundClips.Restart));
        var registry = runtime.Scene.FindObjectOfType<SoundRegistry>()!;
        registry.Play("button");
        registry.Play("button");
        // Two entries are called "button"; both plays must take the first, and the Exit clip under
        // the same name is not heard.
        Assert.Equal(new[] { "button", "button" }, audio.Played);
        Assert.Throws<SoundMissingException>(() => registry.Play("BUTTON"));
        // One source for each of the four entries, the hidden second "button" included. Playing a
        // sound twice adds none.
        Assert.Equal(4, registry.gameObject.GetComponents<AudioSource>().Count());
    }

    [Theory]
    [InlineData(true, "no sound \"coins\" in the sound registry of scene \"s\"")]
    [InlineData(false, "scene \"s\" has no sound registry to play \"coins\"")]
    public void A_missing_sound_ends_the_asking_operation_with_a_clear_log_line(bool withRegistry, string expected)
    {
        var (runtime, asker, audio) = withRegistry ? Scene(Entry("button", SoundClips.Button)) : Scene();
        // Added to a scene already running, so its start comes in the next frame and asks for
        // "coins" there.
        runtime.Scene.Find("asker")!.AddComponent<AskOnStart>();
        runtime.RunFrame(0.02f);
        Assert.Empty(audio.Played);
        Assert.Contains(runtime.Log.Lines, l => LogLines.IsError(l) && l.Contains(expected));
        // "after" is missing because the exception left Ask halfway, while RunFrame itself
        // returned and the error went to the log.
        Assert.Equal(new[] { "before" }, asker.Steps);
    }

    sealed class AskOnStart : Component
    {
        protected override void OnSceneStart() => gameObject.GetComponent<Asker>()!.Ask("coins");
    }

    public static TheoryData<AudioClip> Clips => new() { SoundClips.Coin, SoundClips.EnemyHit, SoundClips.Exit, SoundClips.Restart, SoundClips.Button };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Each_clip_is_short_audible_unclipped_and_ends_in_silence(AudioClip clip)
    {
        Assert.InRange(clip.Seconds, 0.05f, 0.7f);
        // The loudest sample, of either sign, must lie above 0.2 to be heard and at 0.96 or below
        // to stay clear of full scale.
        Assert.True(clip.Samples.Max(MathF.Abs) is > 0.2f and <= 0.96f);
        Assert.True(MathF.Abs(clip.Samples[^1]) < 0.02f, "a clip that stops loud clicks at its end");
    }
}
