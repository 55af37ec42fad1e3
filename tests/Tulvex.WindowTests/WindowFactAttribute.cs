namespace Tulvex.WindowTests;

/// <summary>
/// A test that opens a window. Without a display it is skipped with the reason, unless the run asked
/// for window tests (CI, or TULVEX_WINDOW_TESTS=1): then it runs and fails, so CI never passes by skipping.
/// </summary>
public sealed class WindowFactAttribute : FactAttribute
{
    string? skip;

    /// <summary>The test sends keys or clicks with xdotool; without it the test is skipped like one without a display.</summary>
    public bool UsesXdotool { get; set; }

    public override string? Skip
    {
        get => skip ?? (Screen.Available || Screen.Required ? null : NoDisplay)
            ?? (UsesXdotool && !Xdotool.Installed && !Screen.Required ? NoXdotool : null);
        set => skip = value;
    }

    internal const string NoXdotool = "xdotool is not installed: no keys or clicks can be sent";

    internal const string NoDisplay =
        "no display (DISPLAY and WAYLAND_DISPLAY are unset): run under xvfb-run, or set TULVEX_WINDOW_TESTS=1 to make this a failure";
}

/// <summary>A table of window tests; skipped like <see cref="WindowFactAttribute"/>.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    string? skip;

    /// <summary>As for <see cref="WindowFactAttribute.UsesXdotool"/>.</summary>
    public bool UsesXdotool { get; set; }

    public override string? Skip
    {
        get => skip ?? (Screen.Available || Screen.Required ? null : WindowFactAttribute.NoDisplay)
            ?? (UsesXdotool && !Xdotool.Installed && !Screen.Required ? WindowFactAttribute.NoXdotool : null);
        set => skip = value;
    }
}

public static class Screen
{
    public static bool Available =>
        !OperatingSystem.IsLinux() || Set("DISPLAY") || Set("WAYLAND_DISPLAY");

    public static bool Required =>
        Environment.GetEnvironmentVariable("CI") is { Length: > 0 } ci && ci != "false" && ci != "0"
        || Environment.GetEnvironmentVariable("TULVEX_WINDOW_TESTS") == "1";

    static bool Set(string name) => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(name));
}
