using Tulvex.Engine.Frames;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Enemies;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Movers;

/// <summary>A game of one small scene that the test builds, with scripted input and frames one physics step long.</summary>
sealed class Stage
{
    public Stage(Action<Scene> build, IRandomStream? random = null)
    {
        Runtime = TestRuntime.OneScene("stage", build, new Preferences(), Input, random ?? new SeededRandom(1));
        // these fixtures read the debug lines too
        Runtime.Log.DebugEnabled = true;
        Runtime.Start("stage");
    }

    public Runtime Runtime { get; }
    public ScriptedInput Input { get; } = new();
    public Scene Scene => Runtime.Scene;
    public IEnumerable<string> Log => Runtime.Log.Lines;
    public IEnumerable<string> Errors => Runtime.Log.Errors();

    /// <summary>Frames of exactly one physics step each.</summary>
    public void Steps(int count) => Runtime.RunFrames(count, GameTime.PhysicsStep);

    public void Seconds(float seconds) => Runtime.RunSeconds(seconds);

    public GameObject Find(string name) => Scene.Find(name) ?? throw new InvalidOperationException($"no live object \"{name}\"");

    public static GameObject Enemy(Scene scene, Vector2 at, float degrees)
    {
        var enemy = scene.Create("enimy");
        enemy.Tag = "enimey";
        enemy.Transform.Position = new Vector3(at, 0);
        enemy.Transform.EulerAngles = new Vector3(0, 0, degrees);
        PatrolParts.Equip(enemy);
        return enemy;
    }

    /// <summary>A "line" object of one shape, as the play field's strips are made.</summary>
    public static BoxCollider Line(Scene scene, string name, Vector2 at, Vector2 size)
    {
        var line = scene.Create(name);
        line.Tag = "line";
        line.Transform.Position = new Vector3(at, 0);
        return PatrolParts.Shape(line, size);
    }
}

static class Approx
{
    public static void Equal(Vector2 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, new Vector2(actual.X, actual.Y)) <= tolerance, $"expected {expected}, got ({actual.X}, {actual.Y})");

    public static void Equal(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
