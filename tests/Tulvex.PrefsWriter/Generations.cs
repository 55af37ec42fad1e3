using Tulvex.Engine.Storage;

namespace Tulvex.PrefsWriter;

/// <summary>
/// A complete value set per generation: every value, and which keys exist, follow from the generation,
/// so a file that mixes two saves or lost its tail does not read as any generation.
/// </summary>
public static class Generations
{
    const int Entries = 150;

    public static Dictionary<string, PreferenceValue> Make(int generation)
    {
        var values = new Dictionary<string, PreferenceValue> { ["gen"] = PreferenceValue.Of(generation) };
        for (var i = 0; i < Entries; i++)
        {
            values[$"k{i:000}"] = PreferenceValue.Of(generation * 1000 + i);
            values[$"f{i:000}"] = PreferenceValue.Of(generation + i / 7f);
        }
        for (var i = 0; i < generation % 5; i++) values[$"extra\t{i}\n"] = PreferenceValue.Of(-generation);
        return values;
    }

    /// <summary>The generation a loaded set is; throws when it is not exactly one.</summary>
    public static int Read(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        if (!values.TryGetValue("gen", out var gen) || gen.IsFloat) throw new InvalidDataException($"no generation among {values.Count} values");
        var expected = Make(gen.Int);
        var wrong = expected.Where(e => !values.TryGetValue(e.Key, out var v) || !v.Equals(e.Value)).Select(e => e.Key)
            .Concat(values.Keys.Where(k => !expected.ContainsKey(k))).ToList();
        if (wrong.Count > 0) throw new InvalidDataException($"generation {gen.Int} is not whole: {wrong.Count} keys differ, first \"{wrong[0]}\"");
        return gen.Int;
    }
}
