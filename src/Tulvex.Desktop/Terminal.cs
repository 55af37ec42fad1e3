using Tulvex.Engine.Diagnostics;

namespace Tulvex.Desktop;

/// <summary>
/// The game's own lines on stdout and stderr. They carry names from outside (a path, an option as typed), so they are
/// escaped as the log's lines are: none can forge a line of its own or send the terminal escape sequences.
/// </summary>
static class Terminal
{
    public static void Out(string line) => Console.WriteLine(Log.Escaped(line));

    public static void Error(string line) => Console.Error.WriteLine(Log.Escaped(line));
}
