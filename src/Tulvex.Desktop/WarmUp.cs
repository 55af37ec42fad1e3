using System.Numerics;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;

namespace Tulvex.Desktop;

/// <summary>
/// Plays a level of a game of its own, with no window, no devices, no sound and no saves, so that the code of play
/// is ready before a player asks for it: the first level of a session cost several frames that every later one
/// does not (code compiled on first use, sounds made, each component type looked over once). It shares nothing
/// with the player's game but what is made once for every game, which may be made from any thread. The host
/// starts it beside its window: how a start hides what the runtime does on first use is the host's to choose.
/// </summary>
public static class WarmUp
{
    const int Frames = 60;
    const int Turnings = 15;
    static readonly TimeSpan TurningGap = TimeSpan.FromSeconds(0.1);

    /// <summary>
    /// Whether a warm-up is worth its cost: from the main menu it bakes the first level's shapes ahead; started
    /// straight into another scene, only code still to be compiled gains from it. Natively compiled code has none,
    /// and there the warm-up's game would only take the first level's processor time and fill the collector's
    /// youngest generation (15 MB after a second of level 50).
    /// </summary>
    public static bool Helps(string firstScene, bool compilesCode) => firstScene == MainMenuScene.Name || compilesCode;

    /// <summary>Starts it on a pool thread; a fault there is only written to the given log.</summary>
    /// <param name="player">Takes the game's turns from the main menu on (presses Play, tilts the board), as the
    /// host's own hand would; without one the level starts at once and the ball stays put.</param>
    /// <param name="level">The level to play: the one the player's Play starts draws its shapes at the same sizes.</param>
    /// <param name="screen">The pixels to lay it out for: the window's, for the same reason.</param>
    /// <returns>What the level's first frame of play drew (null when the warm-up failed).</returns>
    public static Task<DrawList?> Start(Log log, Action<Runtime>? player, int level, (int Width, int Height) screen)
    {
        var playing = Task.Run(() =>
        {
            try { return Play(player, level, screen); }
            catch (Exception e)
            {
                log.Info($"warming up the play code failed, which costs only the first level's start: {e.Message}");
                return null;
            }
        });
        playing.ContinueWith(async _ =>
        {
            // the runtime compiles hot code again at full speed a moment later, and the rotation maths' new version
            // calls code of its own compiled on first use (5 ms, in whichever level first turns an enemy): turning
            // through the headings now and then over the first seconds has that done here
            for (var i = 0; i < Turnings; i++)
            {
                await Task.Delay(TurningGap);
                TurnThroughHeadings();
            }
        }, TaskScheduler.Default);
        return playing;
    }

    /// <returns>What the level's first frame of play drew.</returns>
    public static DrawList? Play(Action<Runtime>? player, int level, (int Width, int Height) screen)
    {
        var prefs = new Preferences();
        new Progress(prefs).ChooseLevelForDirectStart(level);
        var game = new Runtime(GameScenes.Registry(), prefs, random: new SeededRandom(level));
        (game.Screen.Width, game.Screen.Height) = screen;
        var list = new DrawList();
        DrawList? firstOfPlay = null;
        game.Draw = scene =>
        {
            list.Clear();
            SceneDrawer.Collect(scene, list);
            if (firstOfPlay != null || scene.Name != PlayScene.Name) return;
            firstOfPlay = new DrawList();
            foreach (var c in list.Commands) firstOfPlay.Add(c);
        };
        if (player == null) game.Start(PlayScene.Name);
        else
        {
            player(game);
            game.Start(MainMenuScene.Name);
        }
        game.RunFrames(Frames);
        TurnThroughHeadings();
        return firstOfPlay;
    }

    static void TurnThroughHeadings()
    {
        for (var degrees = 0; degrees < 720; degrees += 15) Transform.EulerToQuaternion(new Vector3(degrees, degrees, degrees));
    }
}
