using System.Text.RegularExpressions;
using Tulvex.Engine.Diagnostics;

namespace Tulvex.Soak;

/// <summary>
/// Every line the game logs during a soak, counted as it comes: the error lines, and those of them that name an
/// exception (the engine logs what a component threw with its type). No error line is expected: what the random hand
/// provokes on purpose, such as a typed maze size past the cap, the game handles and logs as information.
/// </summary>
public sealed class SoakLog
{
    const int Kept = 20;
    static readonly Regex ExceptionName = new(@"\b\w*Exception\b", RegexOptions.Compiled);

    readonly List<string> first = new();

    public SoakLog(Log log) => log.AddSink(See);

    public long Lines { get; private set; }
    public long Errors { get; private set; }
    public long Exceptions { get; private set; }

    /// <summary>The first error lines, for the report.</summary>
    public IReadOnlyList<string> FirstErrors => first;

    void See(string line)
    {
        Lines++;
        if (!line.StartsWith("error: ", StringComparison.Ordinal)) return;
        Errors++;
        if (ExceptionName.IsMatch(line)) Exceptions++;
        if (first.Count < Kept) first.Add(line);
    }
}
