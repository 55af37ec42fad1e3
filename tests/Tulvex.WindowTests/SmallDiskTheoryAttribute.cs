namespace Tulvex.WindowTests;

/// <summary>A test that mounts a <see cref="SmallDisk"/>: skipped without root, unless the run asked for every test (CI runs as root).</summary>
public sealed class SmallDiskTheoryAttribute : TheoryAttribute
{
    string? skip;

    public override string? Skip
    {
        get => skip ?? (Environment.UserName == "root" || Screen.Required ? null : "a small disk is mounted only by root");
        set => skip = value;
    }
}
