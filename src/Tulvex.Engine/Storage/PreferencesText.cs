using System.Globalization;
using System.Text;

namespace Tulvex.Engine.Storage;

/// <summary>
/// The preferences file's text: a tag line, one "key TAB kind TAB value" line per entry, then an "end" line.
/// The end line tells a complete file from one cut short; keys are escaped so that any string survives.
/// </summary>
static class PreferencesText
{
    public const string Tag = "tulvex-prefs 1";
    const string End = "end";
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static string Format(IReadOnlyDictionary<string, PreferenceValue> values)
    {
        var text = new StringBuilder(Tag).Append('\n');
        foreach (var (key, value) in values.OrderBy(e => e.Key, StringComparer.Ordinal))
        {
            text.Append(Escape(key)).Append('\t');
            // "R" gives the shortest text that reads back as the same float, NaN and infinities included
            text.Append(value.IsFloat ? "float\t" + value.Float.ToString("R", Invariant) : "int\t" + value.Int.ToString(Invariant));
            text.Append('\n');
        }
        return text.Append(End).Append('\n').ToString();
    }

    /// <summary>
    /// Reads a whole file; throws <see cref="InvalidDataException"/> naming the first bad line of the file's shape.
    /// A value is read on its own: one that is not quite its kind's text is read as the nearest such value, one that
    /// is no number at all leaves its key out, and either adds a line to <paramref name="notes"/>.
    /// </summary>
    public static Dictionary<string, PreferenceValue> Parse(string text, List<string>? notes = null)
    {
        var lines = text.Split('\n');
        if (lines[0].TrimEnd('\r') != Tag) throw new InvalidDataException($"line 1 is not \"{Tag}\"");
        var values = new Dictionary<string, PreferenceValue>();
        for (var i = 1; i < lines.Length; i++)
        {
            var line = lines[i].TrimEnd('\r');
            if (line == End)
            {
                if (lines.Skip(i + 1).Any(rest => rest.Trim().Length > 0)) throw new InvalidDataException($"text after the end line {i + 1}");
                return values;
            }
            if (line.Trim().Length == 0) continue;
            var (key, value) = ParseEntry(line, i + 1, notes);
            if (value is { } read) values[key] = read;
        }
        throw new InvalidDataException("no end line: the file is cut short");
    }

    static (string, PreferenceValue?) ParseEntry(string line, int number, List<string>? notes)
    {
        var fields = line.Split('\t');
        if (fields.Length != 3) throw new InvalidDataException($"line {number} has {fields.Length} fields, not key, kind and value");
        var key = Unescape(fields[0], number);
        var (value, note) = fields[1] switch
        {
            "int" => PreferenceNumbers.ReadInt(fields[2]),
            "float" => PreferenceNumbers.ReadFloat(fields[2]),
            _ => throw new InvalidDataException($"line {number}: unknown kind \"{fields[1]}\""),
        };
        if (note != null) notes?.Add($"line {number}, \"{key}\": {note}");
        return (key, value);
    }

    static string Escape(string key)
    {
        var text = new StringBuilder(key.Length);
        for (var i = 0; i < key.Length; i++)
        {
            var c = key[i];
            var pairedSurrogate = char.IsHighSurrogate(c) && i + 1 < key.Length && char.IsLowSurrogate(key[i + 1]);
            if (pairedSurrogate) { text.Append(c).Append(key[++i]); continue; }
            text.Append(c switch
            {
                '\\' => @"\\",
                '\t' => @"\t",
                '\n' => @"\n",
                '\r' => @"\r",
                // control characters and lone surrogates would not survive the file's UTF-8 or a text editor
                _ when char.IsControl(c) || char.IsSurrogate(c) => $@"\u{(int)c:x4}",
                _ => c.ToString(),
            });
        }
        return text.ToString();
    }

    static string Unescape(string field, int number)
    {
        var text = new StringBuilder(field.Length);
        for (var i = 0; i < field.Length; i++)
        {
            if (field[i] != '\\') { text.Append(field[i]); continue; }
            var code = i + 1 < field.Length ? field[++i] : ' ';
            switch (code)
            {
                case '\\': text.Append('\\'); break;
                case 't': text.Append('\t'); break;
                case 'n': text.Append('\n'); break;
                case 'r': text.Append('\r'); break;
                case 'u' when i + 4 < field.Length && ushort.TryParse(field.AsSpan(i + 1, 4), NumberStyles.AllowHexSpecifier, Invariant, out var u):
                    text.Append((char)u);
                    i += 4;
                    break;
                default: throw new InvalidDataException($"line {number}: bad escape in key \"{field}\"");
            }
        }
        return text.ToString();
    }
}
