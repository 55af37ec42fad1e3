using Tulvex.Engine.Frames;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Maze;
using Tulvex.Game.Saves;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Scenes;

/// <summary>A level as text, for the command line's --print-maze.</summary>
public static class LevelPrint
{
    /// <summary>Builds and carves a level (1 to 50) with the play scene, no window, from the given seed.</summary>
    public static string PrintLevel(int level, int seed) => PrintLevel(level, new SeededRandom(seed));

    /// <summary>The same, from a stream at any place: a maze code's maze is its level built from the code's place.</summary>
    public static string PrintLevel(int level, IRandomStream stream)
    {
        var prefs = new Preferences();
        new Progress(prefs).ChooseLevel(level);
        var runtime = new Runtime(GameScenes.Registry(), prefs, random: stream);
        runtime.Start(SceneNames.Play);
        runtime.RunFrame(0);
        var errors = runtime.Log.Lines.Where(l => l.StartsWith("error:", StringComparison.Ordinal)).ToList();
        if (errors.Count > 0) throw new InvalidOperationException($"level {level} did not build: {string.Join("; ", errors)}");
        var field = runtime.Scene.Find(ObjectNames.PlayField)?.GetComponent<PlayField>()
                   ?? throw new InvalidOperationException("the play scene has no maze object \"qwe\"");
        return MazeText.Print(field);
    }
}
