using Tulvex.Autopilot;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Attempts;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Settings;

/// <summary>A watched replay answers the keys bound to its actions, and only those.</summary>
public sealed class ReplayKeyTests : IDisposable
{
    readonly string folder = Directory.CreateTempSubdirectory("tulvex-replay-keys-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_speed_and_again_keys_follow_their_bindings()
    {
        AutopilotRun.Play(new AutopilotPlan { Levels = [1] }, new Preferences(), 2, prepare: r => AttemptState.Of(r).DataFolder = folder);
        var replay = ReplayFile.ReadFile(Directory.GetFiles(Path.Combine(folder, ReplayLibrary.FolderName), "best-*").Single()).Replay!;
        var input = new ScriptedInput();
        var game = new Runtime(GameScenes.Registry(), new Preferences(), input);
        PlayerSettings.Apply(game);
        KeyBindingTable.Bind(game, Array.FindIndex(KeyBindingTable.Actions, a => a.Name == ReplayKeys.AtFour), 0, "F");
        game.Start(MainMenuScene.Name);
        // the watched game is one of its own: the window's pictures say which
        Runtime? watched = null;
        game.Draw = scene => watched = scene.Runtime;
        Assert.Null(ReplayPlayback.Watch(game, replay));

        // as the window runs it: the watch sets the pace of the frames
        void HostFrames(int count)
        {
            for (var i = 0; i < count; i++) game.RunHostFrame(1 / 60f);
        }
        HostFrames(3);
        ReplayPlayback Watch() => ReplayPlayback.Of(watched!);

        void Key(string name)
        {
            input.PressKey(name);
            HostFrames(1);
        }

        Key("D2");
        Assert.Equal(2, Watch().Speed);
        Key("F");
        Assert.Equal(4, Watch().Speed);
        Key("D1");
        Assert.Equal(1, Watch().Speed);
        // 4 went with the rebinding: it now does nothing in a replay
        Key("D4");
        Assert.Equal(1, Watch().Speed);
        HostFrames(30);
        // the watched game's frames are the replay's frames played
        var played = watched!.Time.FrameCount;
        Key("R");
        HostFrames(1);
        Assert.True(watched.Time.FrameCount < played, $"again starts from the first move: {watched.Time.FrameCount} of {played}");
    }
}
