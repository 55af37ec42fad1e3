using System.Globalization;

namespace Tulvex.Autopilot;

/// <summary>How one level went: its size, what the ball met on the attempt that won it, and how long it took.</summary>
public sealed record LevelReport(int Level, int Rows, int Columns, int Coins, int Enemies, int KnockOuts, double Seconds, bool Won, string Result)
{
    public string Line => string.Create(CultureInfo.InvariantCulture,
        $"level {Level,2}  {Rows,2}x{Columns,-2}  coins {Coins,2}  enemies {Enemies,2}  knock-outs {KnockOuts}  {Seconds,6:0.0} s  {Result}");
}
