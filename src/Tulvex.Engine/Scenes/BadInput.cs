using System.Runtime.CompilerServices;

namespace Tulvex.Engine.Scenes;

/// <summary>A bad value from game or scene code is refused with a log line; the old value stays.</summary>
static class BadInput
{
    /// <returns>True when the value was refused.</returns>
    public static bool Refuses(this Component c, bool acceptable, [InterpolatedStringHandlerArgument("acceptable")] ref RefusalText problem)
    {
        if (acceptable) return false;
        c.gameObject.Scene.Runtime.Log.Error($"{c.GetType().Name} on \"{c.gameObject.Name}\": {problem.ToStringAndClear()}");
        return true;
    }

    /// <summary>Sets a setting that has to be a number of 0 or more, or refuses the value.</summary>
    public static void SetNotNegative(this Component c, ref float setting, float value, string name)
    {
        if (!c.Refuses(value >= 0 && float.IsFinite(value), $"{name} must be 0 or more, got {value}; kept {setting}")) setting = value;
    }
}

/// <summary>
/// The words of a refusal, written only when the value is refused: a setter that runs every step with good values
/// would otherwise format its message, and make garbage, every time.
/// </summary>
[InterpolatedStringHandler]
ref struct RefusalText
{
    DefaultInterpolatedStringHandler text;

    public RefusalText(int literalLength, int formattedCount, bool acceptable, out bool write)
    {
        write = !acceptable;
        text = write ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    public void AppendLiteral(string value) => text.AppendLiteral(value);
    public void AppendFormatted<T>(T value) => text.AppendFormatted(value);
    public string ToStringAndClear() => text.ToStringAndClear();
}
