using System.Globalization;
using System.Text;

namespace Tulvex.Server.Players;

/// <summary>
/// A name shown on the boards: 1 to 20 printable characters once trimmed, none of them a control or format
/// character (no hidden marks, no direction overrides, no line breaks). Two names that differ only in case or in
/// the form of their characters are the same name.
/// </summary>
public static class PlayerName
{
    public const int Longest = 20;

    public static bool TryRead(string? typed, out string name, out string key, out string problem)
    {
        name = key = "";
        var trimmed = (typed ?? "").Trim();
        if (trimmed.Length == 0) return Fail("a name needs at least one character", out problem);
        if (!trimmed.IsNormalized(NormalizationForm.FormC)) trimmed = trimmed.Normalize(NormalizationForm.FormC);
        var count = 0;
        foreach (var rune in trimmed.EnumerateRunes())
        {
            if (Rune.GetUnicodeCategory(rune) is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.Surrogate
                or UnicodeCategory.LineSeparator or UnicodeCategory.ParagraphSeparator or UnicodeCategory.PrivateUse
                or UnicodeCategory.OtherNotAssigned)
                return Fail("a name may hold only printable characters", out problem);
            count++;
        }
        if (trimmed.Contains('\uFFFD')) return Fail("a name may hold only printable characters", out problem);
        if (count > Longest) return Fail($"a name has at most {Longest} characters", out problem);
        name = trimmed;
        key = trimmed.Normalize(NormalizationForm.FormKC).ToUpperInvariant();
        problem = "";
        return true;
    }

    static bool Fail(string why, out string problem)
    {
        problem = why;
        return false;
    }
}
