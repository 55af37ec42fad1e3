using Tulvex.Autopilot;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Settings;

/// <summary>A watched replay answers the keys bound to its actions, and only those.</summary>
public sealed class ReplayKeyTests
{
    [Fact]
    public void The_speed_and_again_keys_follow_their_bindings()
    {
        var replay = ReplayFile.Read(BestReplays.Win([1], seed: 2).Of(1)).Replay!;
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
