namespace Tulvex.Engine.Scenes;

/// <summary>
/// The game's log. Lines go to every sink (stderr, the log file) and stay readable for tests; debug lines, the chatty
/// ones, only while <see cref="DebugEnabled"/> is set.
/// </summary>
public sealed class Log
{
    const int Kept = 20_000;
    readonly Queue<string> lines = new();
    readonly List<Action<string>> sinks = new();

    public IReadOnlyCollection<string> Lines => lines;

    public void AddSink(Action<string> sink) => sinks.Add(sink);

    /// <summary>Whether <see cref="Debug"/> lines are written at all: off unless asked for.</summary>
    public bool DebugEnabled { get; set; }

    public void Debug(string line)
    {
        if (DebugEnabled) Write(line);
    }

    public void Info(string line) => Write(line);
    public void Error(string line) => Write("error: " + line);

    void Write(string line)
    {
        if (lines.Count == Kept) lines.Dequeue();
        lines.Enqueue(line);
        foreach (var sink in sinks)
        {
            try { sink(line); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }
}
