using Tulvex.Engine.Audio;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Input;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Runs;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Replays;

/// <summary>
/// Watching a replay in the window. The replay plays in a game of its own, made as a re-simulation makes it (stores in
/// memory, no data folder, no window of its own to change, nothing counted), so that nothing its readings do can reach
/// the player's progress, settings, records, replays or window; the window shows that game while the player's waits
/// where it was, and the watch ends, back there, as soon as the replay's play scene does. The recorded frame lengths
/// set the pace, 1×, 2× or 4×, or held. Space or the player's pause keys pause, their speed keys (1, 2 and 4) set the
/// speed, their again key (R) starts again and their back keys leave (the gamepad: Start, the d-pad up and down,
/// Back). Kept in the watched game, where its HUD reads it.
/// </summary>
public sealed class ReplayPlayback
{
    /// <summary>How long the watched game runs on past its last frame: the exit's wait before the end screen, and more.</summary>
    const float Tail = 5;

    Runtime player = null!, game = null!;
    Replay replay = null!;
    ReplayInput input = null!;
    Scene scene = null!;
    double owed, past;

    /// <summary>The playback of a watched game (its HUD asks); a game that shows no replay has one that is never used.</summary>
    public static ReplayPlayback Of(Runtime watched) => watched.Kept<ReplayPlayback>();

    public int Speed { get; private set; } = 1;
    public bool Paused { get; private set; }
    public int Frames => replay?.Frames.Count ?? 0;

    /// <summary>
    /// Shows the replay in the player's window from its first move; the player's game stands still meanwhile. Null,
    /// or why it cannot be watched (its stores build another maze than it names); then nothing changes.
    /// </summary>
    public static string? Watch(Runtime player, Replay replay) => Start(player, replay, speed: 1);

    static string? Start(Runtime player, Replay replay, int speed)
    {
        var input = new ReplayInput(replay.Frames);
        // the watched game's troubles are the player's to read; its chatter is not
        var log = new Log();
        log.AddSink(line => { if (line.StartsWith("error: ", StringComparison.Ordinal)) player.Log.Error("replay: " + line["error: ".Length..]); });
        var game = Resimulation.Prepare(replay, player.Scenes, input, log);
        // the window's size, not the recording's: the watched game is drawn in it
        (game.Screen.Width, game.Screen.Height) = (player.Screen.Width, player.Screen.Height);
        AttemptState.Of(game).Watching = true;
        AttemptState.Of(game).WatchKeepsTools = AttemptState.Of(player).Current is { Remade: true } run && ReferenceEquals(run.Replay, replay);
        // the caller says why, where the player looks (the card, the terminal)
        if (Resimulation.Begin(game, replay) is { } wrong) return wrong;
        var playback = Of(game);
        (playback.player, playback.game, playback.replay, playback.input, playback.scene) = (player, game, replay, input, game.Scene);
        playback.Speed = speed;
        // the player looking at the maze before moving is re-played, unseen and unheard, so the watch starts at the move
        while (input.Played < replay.LeadIn && game.Scene == playback.scene) game.RunFrame(replay.Frames[input.Played].Seconds);
        game.Audio = new WatchedSound(player);
        player.FramePacer = playback.Pace;
        player.Log.Info($"replay: watching level {replay.Level}, maze code {replay.Code.Text}");
        return null;
    }

    IReadOnlyList<float> Pace(float seconds)
    {
        var devices = player.Input;
        devices.BeginFrame();
        if (devices.EscapeWentDown) return Leave("left");
        // the player's own keys, not the ones the recording was made with
        var keys = player.Keys;
        var key = devices.PressedKey;
        if (devices.ButtonWentDown(Buttons.Pause) || key == "Space") Paused = !Paused;
        if (keys.Has(ReplayKeys.AtOne, key)) Speed = 1;
        if (keys.Has(ReplayKeys.AtTwo, key)) Speed = 2;
        if (devices.ButtonWentDown(Buttons.Up)) Speed = Math.Min(4, Speed * 2);
        if (keys.Has(ReplayKeys.AtFour, key)) Speed = 4;
        if (devices.ButtonWentDown(Buttons.Down)) Speed = Math.Max(1, Speed / 2);
        if (keys.Has(ReplayKeys.Again, key)) return Restart();
        (game.Screen.Width, game.Screen.Height) = (player.Screen.Width, player.Screen.Height);
        game.Draw = player.Draw;
        if (Paused) return [];
        owed += seconds * Speed;
        while (game.Scene == scene)
        {
            // past the recording the game runs on at the window's pace: the exit's wait, then the end of its scene
            var length = input.Finished ? seconds : replay.Frames[input.Played].Seconds;
            if (owed < length - 1e-6 || (input.Finished && past >= Tail)) break;
            owed -= length;
            if (input.Finished) past += length;
            game.RunFrame(length);
        }
        return game.Scene != scene || past >= Tail ? Leave("over") : [];
    }

    IReadOnlyList<float> Restart()
    {
        End();
        if (Start(player, replay, Speed) != null) player.Log.Error("replay: could not start again");
        return [];
    }

    IReadOnlyList<float> Leave(string how)
    {
        End();
        player.Log.Info($"replay: {how}");
        return [];
    }

    void End()
    {
        player.FramePacer = null;
        player.Audio.StopAll();
    }

    /// <summary>The player's sound device as the watched game has it: it plays there, but its own settings set no loudness.</summary>
    sealed class WatchedSound(Runtime player) : IAudioOutput
    {
        public void Play(AudioSource source) => player.Audio.Play(source);
        public void Stop(AudioSource source) => player.Audio.Stop(source);
        public void StopAll() => player.Audio.StopAll();

        public float Volume
        {
            get => player.Audio.Volume;
            set { }
        }
    }
}
