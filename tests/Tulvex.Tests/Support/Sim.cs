using Tulvex.Engine.Frames;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Engine.Ui;
using Tulvex.Game.Maze;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Support;

/// <summary>
/// A headless game for tests: the game's scenes, a chosen random stream, a fresh preferences store and scripted input.
/// <see cref="Start"/> builds a scene and runs its scene-start calls (a frame of no time: no physics step).
/// </summary>
public sealed class Sim
{
    public Sim(IRandomStream? random = null, Preferences? prefs = null)
    {
        Runtime = new Runtime(GameScenes.Registry(), prefs ?? new Preferences(), Input, random ?? new SeededRandom(1));
        // these fixtures read the debug lines too
        Runtime.Log.DebugEnabled = true;
    }

    public Runtime Runtime { get; }
    public ScriptedInput Input { get; } = new();
    public Preferences Prefs => Runtime.Prefs;
    public Scene Scene => Runtime.Scene;
    public IEnumerable<string> Log => Runtime.Log.Lines;
    public IEnumerable<string> Errors => Runtime.Log.Errors();

    /// <summary>Stores a level number (1 to 50) as a direct start does (with the default sensitivity), then starts the scene.</summary>
    public static Sim Play(int level, IRandomStream? random = null)
    {
        var sim = new Sim(random);
        new Progress(sim.Prefs).ChooseLevelForDirectStart(level);
        sim.Start(PlayScene.Name);
        return sim;
    }

    public Sim Start(string scene)
    {
        Runtime.Start(scene);
        Runtime.RunFrame(0);
        return this;
    }

    public void Frames(int count) => Runtime.RunFrames(count);
    public void Seconds(float seconds) => Runtime.RunSeconds(seconds);

    /// <summary>Presses and releases on the middle of a widget, a frame each: the click is made on the release.</summary>
    public void Click(GameObject widget)
    {
        var rect = widget.GetComponent<UiRect>()?.ScreenRect ?? throw new InvalidOperationException($"\"{widget.Name}\" is no widget");
        Input.PressPointer(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        Frames(1);
        Input.ReleasePointer();
        Frames(1);
    }

    public GameObject Find(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"no live object \"{name}\" in scene \"{Scene.Name}\"");
    public T Get<T>(string name) where T : class =>
        Find(name).GetComponent<T>() ?? throw new InvalidOperationException($"\"{name}\" has no {typeof(T).Name}");

    public PlayField PlayField => Get<PlayField>("qwe");

    /// <summary>Types a size into the size bar's fields and makes that maze, as the Make maze button does.</summary>
    public void MakeMaze(string rows, string columns)
    {
        PlayField.HeightField!.Text = rows;
        PlayField.WidthField!.Text = columns;
        PlayField.Regenerate();
    }

    /// <summary>The corners of the play field, on the centre lines of its outer walls.</summary>
    public (Vector2 Low, Vector2 High) Field
    {
        get
        {
            var first = PlayField.Grid[0, 0].WallPlace(0)!.Value.World;
            var low = new Vector2(first.X, first.Y - 0.5f);
            return (low, low + new Vector2(PlayField.Rows, PlayField.Columns));
        }
    }
}
