namespace Tulvex.Engine.Storage;

/// <summary>The log sink for the terminal: pass <see cref="Write"/> to <see cref="Log.AddSink"/>.</summary>
public static class StderrSink
{
    public static void Write(string line) => Console.Error.WriteLine(line);
}
