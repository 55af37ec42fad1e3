using Tulvex.Engine.Input;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Storage;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Saves;

/// <summary>
/// One action the player can put keys on, with its name on the settings screen, its keys out of the box and the
/// settings page it is listed on.
/// </summary>
public sealed record BindableAction(string Name, string Label, string[] Defaults, int Page = 0);

/// <summary>
/// The keys bound to each action, kept in the settings as "key " + action name: the key names, a space between.
/// An action has up to <see cref="Slots"/> keys and a key serves one action only, in play, in a replay or anywhere
/// else. Keys the menus need stay out of it.
/// </summary>
public static class KeyBindingTable
{
    public const int Slots = 2;
    public const string Prefix = "key ";

    public static readonly BindableAction[] Actions =
    [
        new(KeyActions.TiltUp, "Tilt up", ["Up", "W"]),
        new(KeyActions.TiltDown, "Tilt down", ["Down", "S"]),
        new(KeyActions.TiltLeft, "Tilt left", ["Left", "A"]),
        new(KeyActions.TiltRight, "Tilt right", ["Right", "D"]),
        new(KeyActions.TurnLeft, "Turn left", ["Q"]),
        new(KeyActions.TurnRight, "Turn right", ["E"]),
        new(KeyActions.Pause, "Pause", ["P"]),
        new(KeyActions.Back, "Back", ["Escape"]),
        new(KeyActions.Screenshot, "Screenshot", ["F12"], Page: 1),
        new(KeyActions.ZoomIn, "Zoom in", ["OemPlus"]),
        new(KeyActions.ZoomOut, "Zoom out", ["OemMinus"]),
        // listed after the first ones so that their places, which older settings files were written by, stay put
        new(KeyActions.Help, "Show the way", ["H"]),
        new(KeyActions.FullScreen, "Full screen", ["F11"], Page: 1),
        new(ReplayKeys.AtOne, "Replay at 1\u00d7", ["D1", "NumPad1"], Page: 1),
        new(ReplayKeys.AtTwo, "Replay at 2\u00d7", ["D2", "NumPad2"], Page: 1),
        new(ReplayKeys.AtFour, "Replay at 4\u00d7", ["D4", "NumPad4"], Page: 1),
        new(ReplayKeys.Again, "Replay again", ["R"], Page: 1),
    ];

    /// <summary>Enter and Space choose in the menus, Delete clears a key while one is asked for.</summary>
    public static readonly string[] Reserved = ["Enter", "Space", "Delete"];

    /// <summary>
    /// The keys of every action, as stored or by default. A key the player put on an action stays there, so an
    /// action that came later loses a default key an older file had already given away; a key found twice in the
    /// file stays with the first action.
    /// </summary>
    public static string[][] Read(Preferences settings)
    {
        var taken = new HashSet<string>();
        var all = new string[Actions.Length][];
        var stored = Actions.Select(a => settings.GetText(Prefix + a.Name)).ToArray();
        foreach (var chosen in new[] { true, false })
            for (var i = 0; i < Actions.Length; i++)
            {
                if (stored[i] != null != chosen) continue;
                var names = stored[i]?.Split(' ', StringSplitOptions.RemoveEmptyEntries) ?? Actions[i].Defaults;
                all[i] = [.. names.Where(n => !Reserved.Contains(n) && taken.Add(n)).Take(Slots)];
            }
        return all;
    }

    public static IReadOnlyList<string> KeysOf(Preferences settings, string action) =>
        Read(settings)[Array.FindIndex(Actions, a => a.Name == action)];

    /// <summary>Puts a key in a slot of an action; the reason when it cannot be, or null.</summary>
    public static string? Bind(Runtime runtime, int action, int slot, string key)
    {
        if (Reserved.Contains(key)) return $"{KeyNames.Caption(key)} is kept for the menus";
        var all = Read(runtime.Settings);
        var mine = all[action].ToList();
        if (slot < mine.Count && mine[slot] == key) return null;
        var owner = Array.FindIndex(all, keys => keys.Contains(key));
        if (owner >= 0) return $"{KeyNames.Caption(key)} is already on {Actions[owner].Label}";
        if (slot < mine.Count) mine[slot] = key;
        else mine.Add(key);
        Store(runtime, action, mine);
        return null;
    }

    /// <summary>Takes the key out of a slot; an action keeps at least one key.</summary>
    public static string? Clear(Runtime runtime, int action, int slot)
    {
        var mine = Read(runtime.Settings)[action].ToList();
        if (slot >= mine.Count) return null;
        if (mine.Count == 1) return $"{Actions[action].Label} needs a key";
        mine.RemoveAt(slot);
        Store(runtime, action, mine);
        return null;
    }

    public static void Reset(Runtime runtime)
    {
        foreach (var a in Actions) runtime.Settings.Remove(Prefix + a.Name);
        Apply(runtime);
    }

    /// <summary>Hands the bindings to the host, which uses them from its next poll.</summary>
    public static void Apply(Runtime runtime)
    {
        var all = Read(runtime.Settings);
        for (var i = 0; i < Actions.Length; i++) runtime.Keys.Set(Actions[i].Name, all[i]);
    }

    static void Store(Runtime runtime, int action, List<string> keys)
    {
        runtime.Settings.SetText(Prefix + Actions[action].Name, string.Join(' ', keys));
        Apply(runtime);
    }
}
