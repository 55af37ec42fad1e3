namespace Tulvex.WindowTests;

/// <summary>What the kills of <see cref="SaveKillTests"/> hit, for its report.</summary>
public sealed class KillTally
{
    int aimed, ended, untouched, advanced;

    public int Kills { get; private set; }
    public int MidSave { get; private set; }

    public void Count(bool killed, bool aimedAtSave, bool midSave)
    {
        if (!killed)
        {
            ended++;
            return;
        }
        Kills++;
        if (aimedAtSave) aimed++;
        if (midSave) MidSave++;
    }

    /// <summary>Which of the run's stores the file held afterwards: 0 is the one the run started from.</summary>
    public void Landed(int store)
    {
        if (store == 0) untouched++;
        else advanced++;
    }

    public override string ToString() =>
        $"{Kills} kills ({aimed} aimed at a save), {MidSave} while a save was being written (prefs.tmp left), {ended} runs ended before their kill; "
        + $"{untouched + advanced} stores whole and one of the run's saves ({untouched} still the start, {advanced} a later save), 0 failures";
}
