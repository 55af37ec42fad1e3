using Tulvex.Engine.Input;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Attempts;
using Tulvex.Game.Play;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Replays;

/// <summary>
/// Watching a replay in the window, in the real play scene: the recorded readings stand in for the devices and the
/// recorded frame lengths set the pace, 1×, 2× or 4×, or held. Space or the pause keys pause, the bound speed keys
/// (1, 2 and 4) set the speed, the again key (R) starts again and the back keys leave (the gamepad: Start, the d-pad
/// up and down, Back). The progress is put back as it was on
/// leaving, and nothing of the replay counts in the records.
/// </summary>
public sealed class ReplayPlayback
{
    Runtime? runtime;
    Replay? replay;
    ReplayInput? input;
    IInput? devices;
    /// <summary>The scene leaving goes to.</summary>
    public string LeaveTo { get; set; } = SceneNames.Levels;
    double owed;

    public static ReplayPlayback Of(Runtime runtime) => runtime.Kept<ReplayPlayback>();

    public bool Watching => replay != null;
    public int Speed { get; private set; } = 1;
    public bool Paused { get; private set; }
    public int Frame => input?.Played ?? 0;
    public int Frames => replay?.Frames.Count ?? 0;

    /// <summary>Asks for the replay on the next play start; leaving goes to <paramref name="back"/>.</summary>
    public static void Watch(Runtime runtime, Replay replay, string back)
    {
        Of(runtime).LeaveTo = back;
        AttemptState.Of(runtime).NextWatch = replay;
        runtime.LoadScene(SceneNames.Play);
    }

    /// <summary>From the play scene's build: the stores, the clock and the devices as the recording had them.</summary>
    public void Enter(Runtime game, Replay watched)
    {
        runtime = game;
        if (replay == null)
        {
            // the player's progress stays out of reach: whatever the watched run writes goes to a scratch copy,
            // so a window closed or a crash while watching leaves the saved progress as it was
            game.Prefs.BeginScratch();
            devices = game.Input;
        }
        replay = watched;
        Put(game.Prefs, watched.Progress);
        input = new ReplayInput(watched.Frames);
        game.Input = input;
        game.Time.PhysicsDebt = watched.PhysicsDebt;
        game.Time.TimeScale = watched.TimeScale;
        PlayOptions.Of(game).TiltSteeringOnly = watched.TiltSteeringOnly;
        owed = 0;
        game.FramePacer = Pace;
    }

    IReadOnlyList<float> Pace(float seconds)
    {
        var game = runtime!;
        devices!.BeginFrame();
        if (devices.EscapeWentDown) return Leave();
        var keys = game.Keys;
        var key = devices.PressedKey;
        if (devices.ButtonWentDown(Buttons.Pause) || key == "Space") Paused = !Paused;
        if (keys.Has(ReplayKeys.AtOne, key)) Speed = 1;
        if (keys.Has(ReplayKeys.AtTwo, key)) Speed = 2;
        if (devices.ButtonWentDown(Buttons.Up)) Speed = Math.Min(4, Speed * 2);
        if (keys.Has(ReplayKeys.AtFour, key)) Speed = 4;
        if (devices.ButtonWentDown(Buttons.Down)) Speed = Math.Max(1, Speed / 2);
        if (keys.Has(ReplayKeys.Again, key)) return Restart();
        if (Paused || input == null) return [];
        // long after the end (the end screen came and went): the watch is over
        if (input.Finished && game.Scene.Name != SceneNames.Play) return Leave();
        owed += seconds * Speed;
        var run = new List<float>();
        for (var at = input.Played; at < replay!.Frames.Count && owed >= replay.Frames[at].Seconds - 1e-6; at++)
        {
            owed -= replay.Frames[at].Seconds;
            run.Add(replay.Frames[at].Seconds);
        }
        // past the recording the game runs on at the window's pace: the exit's wait, then back
        if (input.Finished) run.Add(seconds);
        return run;
    }

    IReadOnlyList<float> Restart()
    {
        Paused = false;
        AttemptState.Of(runtime!).NextWatch = replay;
        runtime!.LoadScene(SceneNames.Play);
        return [0];
    }

    IReadOnlyList<float> Leave()
    {
        var game = runtime!;
        game.FramePacer = null;
        game.Input = devices!;
        game.Prefs.EndScratch();
        game.Time.TimeScale = 1;
        PlayOptions.Of(game).TiltSteeringOnly = false;
        replay = null;
        input = null;
        Paused = false;
        Speed = 1;
        game.LoadScene(LeaveTo);
        game.Log.Info("replay: left");
        return [0];
    }

    static void Put(Preferences store, IReadOnlyDictionary<string, PreferenceValue> values)
    {
        foreach (var key in store.All.Keys.Except(values.Keys).ToList()) store.Remove(key);
        foreach (var (key, v) in values)
        {
            if (store.All.TryGetValue(key, out var now) && now == v) continue;
            if (v.IsText) store.SetText(key, v.Text!);
            else if (v.IsFloat) store.SetFloat(key, v.Float);
            else store.SetInt(key, v.Int);
        }
    }
}
