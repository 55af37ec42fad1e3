namespace Tulvex.Game.Saves;

/// <summary>Key names as a player reads them: "OemPlus" is "+", "D1" is "1", "LeftShift" is "Left Shift".</summary>
public static class KeyNames
{
    static readonly Dictionary<string, string> Special = new()
    {
        ["OemPlus"] = "+", ["OemMinus"] = "-", ["OemComma"] = ",", ["OemPeriod"] = ".", ["OemQuestion"] = "/",
        ["OemSemicolon"] = ";", ["OemQuotes"] = "'", ["OemOpenBrackets"] = "[", ["OemCloseBrackets"] = "]",
        ["OemPipe"] = "\\", ["OemTilde"] = "`", ["Back"] = "Backspace", ["Escape"] = "Esc", ["Add"] = "Num +",
        ["Subtract"] = "Num -", ["Multiply"] = "Num *", ["Divide"] = "Num /", ["Decimal"] = "Num .",
    };

    public static string Caption(string name)
    {
        if (Special.TryGetValue(name, out var special)) return special;
        if (name.Length == 2 && name[0] == 'D' && char.IsDigit(name[1])) return name[1..];
        if (name.StartsWith("NumPad", StringComparison.Ordinal)) return "Num " + name[6..];
        // words of a run-together name: "LeftShift" reads "Left Shift", "PageUp" "Page Up"
        var text = new System.Text.StringBuilder(name.Length + 4);
        for (var i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && char.IsLower(name[i - 1])) text.Append(' ');
            text.Append(name[i]);
        }
        return text.ToString();
    }
}
