using System.Text;

namespace Tulvex.Engine.Diagnostics;

/// <summary>
/// The game's log. Lines go to every sink (stderr, the log file) and stay readable for tests; debug lines, the chatty
/// ones, only while <see cref="DebugEnabled"/> is set. Lines carry values from outside (the environment, typed text,
/// files), so control characters are written escaped: no value can start a line of its own or send escape sequences
/// to a terminal. Lines may come from the save writer's thread too.
/// </summary>
public sealed class Log
{
    // the last lines only, for whoever reads them back (tests, a level's print): the log file has them all, and a long
    // session kept 20,000 lines in memory, a slow climb of its memory over hours
    const int Kept = 4_000;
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
        line = Escaped(line);
        lock (sinks) Add(line);
    }

    void Add(string line)
    {
        if (lines.Count == Kept) lines.Dequeue();
        lines.Enqueue(line);
        foreach (var sink in sinks)
        {
            try { sink(line); }
            catch (IOException) { /* a full disk must not stop the game */ }
        }
    }

    /// <summary>The text with every control character (C0, DEL, C1, line and paragraph separators) written as an escape.</summary>
    public static string Escaped(string text)
    {
        var i = 0;
        while (i < text.Length && !NeedsEscape(text[i])) i++;
        if (i == text.Length) return text;
        var escaped = new StringBuilder(text, 0, i, text.Length + 16);
        for (; i < text.Length; i++)
        {
            var c = text[i];
            if (!NeedsEscape(c)) { escaped.Append(c); continue; }
            escaped.Append(c switch
            {
                '\n' => "\\n",
                '\r' => "\\r",
                '\t' => "\\t",
                _ => $"\\u{(int)c:x4}",
            });
        }
        return escaped.ToString();
    }

    static bool NeedsEscape(char c) => char.IsControl(c) || c is '\u2028' or '\u2029';
}
