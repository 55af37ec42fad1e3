using System.Globalization;
using System.Text;

namespace Tulvex.Engine.Storage;

/// <summary>
/// A stored number read on its own, as leniently as it can be without guessing: spaces of any script, a hexadecimal
/// "0x" form, exponents and fractions where a whole number is kept, and numbers past the kind's range are read as the
/// nearest value of the kind, with a note saying so; text that is no number gives no value and a note.
/// </summary>
static class PreferenceNumbers
{
    static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    public static (PreferenceValue?, string?) ReadInt(string text)
    {
        var plain = text.Trim(' ');
        if (int.TryParse(plain, NumberStyles.AllowLeadingSign, Invariant, out var exact)) return (PreferenceValue.Of(exact), null);
        if (Number(text) is not { } number) return (null, $"\"{text}\" is no whole number; left out");
        var rounded = Math.Round(number, MidpointRounding.AwayFromZero);
        var read = rounded >= int.MaxValue ? int.MaxValue : rounded <= int.MinValue ? int.MinValue : (int)rounded;
        return (PreferenceValue.Of(read), $"\"{text}\" is not written as a whole number in range; reading {read.ToString(Invariant)}");
    }

    public static (PreferenceValue?, string?) ReadFloat(string text)
    {
        var plain = text.Trim(' ');
        if (float.TryParse(plain, NumberStyles.Float, Invariant, out var exact)) return (PreferenceValue.Of(exact), null);
        if (Number(text) is not { } number) return (null, $"\"{text}\" is no number; left out");
        var read = (float)number;
        return (PreferenceValue.Of(read), $"\"{text}\" is not written as a float; reading {read.ToString("R", Invariant)}");
    }

    /// <summary>The number the text means, or null; infinities for numbers past any range.</summary>
    static double? Number(string text)
    {
        var squeezed = new StringBuilder(text.Length);
        // a no-break or thin space between digits is a thousands gap; a zero-width one is nothing
        foreach (var c in text)
            if (!char.IsWhiteSpace(c) && c is not ('\u200b' or '\ufeff' or '\u2060')) squeezed.Append(c);
        var s = squeezed.ToString();
        if (s.Length == 0) return null;
        var negative = s[0] == '-';
        var digits = s[0] is '-' or '+' ? s[1..] : s;
        if (digits.StartsWith("0x", StringComparison.OrdinalIgnoreCase))
        {
            if (!ulong.TryParse(digits.AsSpan(2), NumberStyles.AllowHexSpecifier, Invariant, out var hex)) return null;
            return negative ? -(double)hex : hex;
        }
        if (!double.TryParse(s, NumberStyles.Float, Invariant, out var d) || double.IsNaN(d)) return null;
        return d;
    }
}
