namespace Tulvex.Engine.Scenes;

/// <summary>The debug log. Lines go to every sink (stderr, the log file) and stay readable for tests.</summary>
public sealed class Log
{
    const int Kept = 20_000;
    readonly Queue<string> lines = new();
    readonly List<Action<string>> sinks = new();

    public IReadOnlyCollection<string> Lines => lines;

    public void AddSink(Action<string> sink) => sinks.Add(sink);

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
