using Tulvex.Engine.Randomness;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Saves;

namespace Tulvex.Game.Scenes;

/// <summary>
/// Plays a level of a game of its own, with no window, no devices, no sound and no saves, so that the code of play
/// is ready before a player asks for it: the first level of a session cost several frames that every later one
/// does not (code compiled on first use, sounds made, each component type looked over once). It shares nothing
/// with the player's game but what is made once for every game, which may be made from any thread.
/// </summary>
public static class WarmUp
{
    const int Level = 50;
    const int Frames = 30;

    /// <summary>Starts it on a pool thread; a fault there is only written to the given log.</summary>
    public static Task Start(Log log) => Task.Run(() =>
    {
        try { Play(); }
        catch (Exception e) { log.Info($"warming up the play code failed, which costs only the first level's start: {e.Message}"); }
    });

    public static void Play()
    {
        var prefs = new Preferences();
        new Progress(prefs).ChooseLevelForDirectStart(Level);
        var game = new Runtime(GameScenes.Registry(), prefs, random: new SeededRandom(Level));
        var list = new DrawList();
        game.Draw = scene =>
        {
            list.Clear();
            SceneDrawer.Collect(scene, list);
        };
        game.Start(PlayScene.Name);
        game.RunFrames(Frames);
    }
}
