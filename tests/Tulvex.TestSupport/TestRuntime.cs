using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Input;
using Tulvex.Engine.Randomness;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;

namespace Tulvex.TestSupport;

/// <summary>The runtimes tests make: one scene the test builds itself, on a fresh store unless it brings one.</summary>
public static class TestRuntime
{
    public static Runtime OneScene(string name, Action<Scene> build, Preferences? prefs = null, IInput? input = null, IRandomStream? random = null) =>
        new(new SceneRegistry().Add(name, build), prefs, input, random);
}

/// <summary>What tests read in a log.</summary>
public static class LogLines
{
    public static IEnumerable<string> Errors(this Log log) => log.Lines.Where(IsError);

    public static bool IsError(string line) => line.StartsWith("error:", StringComparison.Ordinal);
}
