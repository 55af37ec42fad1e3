using System.Text.RegularExpressions;

/// <summary>
/// Every line the game logs during a soak, sorted as it comes: the error lines the soak provokes on purpose (by kind),
/// the unexpected ones, and those that name an exception (the engine logs what a component threw with its type).
/// </summary>
public sealed class SoakLog
{
    /// <summary>Error lines the random hand's own doing brings, each of which is the game handling it as it should.</summary>
    public static readonly IReadOnlyList<(string Kind, Regex Line)> Expected = [];

    const int Kept = 20;
    static readonly Regex ExceptionName = new(@"\b\w*Exception\b", RegexOptions.Compiled);

    readonly Dictionary<string, long> expected = new();
    readonly List<string> unexpected = new();

    public SoakLog(Log log) => log.AddSink(See);

    public long Lines { get; private set; }
    public long Errors { get; private set; }
    public long Unexpected { get; private set; }
    public long Exceptions { get; private set; }
    public IReadOnlyDictionary<string, long> ExpectedErrors => expected;

    /// <summary>The first unexpected error lines, for the report.</summary>
    public IReadOnlyList<string> FirstUnexpected => unexpected;

    void See(string line)
    {
        Lines++;
        if (!line.StartsWith("error: ", StringComparison.Ordinal)) return;
        Errors++;
        var exception = ExceptionName.IsMatch(line);
        if (exception) Exceptions++;
        foreach (var (kind, pattern) in Expected)
        {
            if (exception || !pattern.IsMatch(line)) continue;
            expected[kind] = expected.GetValueOrDefault(kind) + 1;
            return;
        }
        Unexpected++;
        if (unexpected.Count < Kept) unexpected.Add(line);
    }
}
