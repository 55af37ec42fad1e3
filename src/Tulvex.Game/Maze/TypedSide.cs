using System.Globalization;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Ui;

namespace Tulvex.Game.Maze;

/// <summary>
/// A maze side typed into a text field for a rebuild. A whole number is held to 2 to the largest side; anything else
/// keeps the side. Each case is logged, and shown on the field, which keeps what was typed so that the reason always
/// speaks of the text beside it (an empty field only keeps the side, and says nothing).
/// </summary>
public static class TypedSide
{
    public const int Smallest = 2;
    const int ShownLength = 24;
    public const string NoNumber = "not a whole number";

    /// <param name="what">Names the side in the log line, e.g. "maze side typed into HeightField".</param>
    public static int Read(TextInputField field, int current, int largest, string what, Log log)
    {
        if (WholeNumber(field.Text) is not { } typed)
        {
            log.Info($"{what}: \"{Shown(field.Text)}\" is no whole number; keeping {current}");
            field.Refusal = field.Text.Trim().Length > 0 ? NoNumber : null;
            return current;
        }
        var side = (int)Math.Clamp(typed, Smallest, largest);
        field.Refusal = null;
        if (side == typed) return side;
        var bound = typed > largest ? $"more than the largest, {largest}" : $"less than the smallest, {Smallest}";
        log.Info($"{what}: {Shown(field.Text.Trim())} is {bound}; building {side}");
        field.Refusal = (typed > largest ? largest : Smallest).ToString(CultureInfo.InvariantCulture) + (typed > largest ? " at most" : " at least");
        return side;
    }

    /// <summary>The number typed, with a sign and spaces around it allowed; past the range of a long, the nearest long.</summary>
    static long? WholeNumber(string text)
    {
        var t = text.Trim();
        if (long.TryParse(t, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var typed)) return typed;
        var digits = t.Length > 0 && t[0] is '+' or '-' ? t[1..] : t;
        if (digits.Length == 0 || !digits.All(char.IsAsciiDigit)) return null;
        return t[0] == '-' ? long.MinValue : long.MaxValue;
    }

    static string Shown(string text) => text.Length <= ShownLength ? text : text[..ShownLength] + "…";
}
