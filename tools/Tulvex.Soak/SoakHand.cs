using System.Globalization;
using Tulvex.Autopilot;
using Tulvex.Engine.Input;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Maze;
using Tulvex.Game.Menus;
using Tulvex.Game.Rules;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;
using Tulvex.TestSupport;

namespace Tulvex.Soak;

/// <summary>
/// The soak's random player beside the autopilot. Now and then it takes the device or presses what a player could:
/// tilts the board hard (into enemies too), pauses and resumes, leaves by Escape or the pause menu, presses level
/// buttons (locked ones too) on either tab, types sizes into the maze fields and rebuilds, drags the sensitivity
/// slider, and presses the end screen's buttons. It acts through the devices and the buttons' bound operations only.
/// </summary>
public sealed class SoakHand
{
    // chances per frame of starting something, by screen; on the menus the autopilot moves on after half a second
    const double InPlay = 1 / 150.0, OnMainMenu = 1 / 60.0, OnLevels = 1 / 8.0, OnEndScreen = 1 / 40.0, OnCredits = 1 / 8.0;
    // cells past which a typed maze is too dear to play out
    const int LargeMaze = 900;
    // share of the levels left to the autopilot to the end; the others the hand leaves within seconds
    const double PlayedThrough = 0.25;

    readonly SoakSession session;
    readonly Random random;
    readonly IDictionary<string, int> done;
    IEnumerator<int>? gesture;
    Scene? scene;
    int framesHere;
    double inLevel, leaveAfter;

    /// <param name="done">Counts each kind of thing done, for the report.</param>
    public SoakHand(SoakSession session, Random random, IDictionary<string, int> done)
    {
        this.session = session;
        this.random = random;
        this.done = done;
    }

    PilotInput Pilot => session.Autopilot.Input;
    ScriptedInput Devices => session.Devices;

    /// <summary>Before each frame: goes on with what is under way, or perhaps starts something.</summary>
    public void Turn()
    {
        var now = session.Runtime.Scene;
        if (now != scene) Arrive(now);
        framesHere++;
        if (now.Name == PlayScene.Name) inLevel += AutopilotRun.FrameSeconds;
        if (gesture != null && gesture.MoveNext()) return;
        gesture = null;
        // a screen's widgets are laid out and its tabs shown after its first frame
        if (framesHere < 3) return;
        gesture = Choose(now)?.GetEnumerator();
        if (gesture != null && !gesture.MoveNext()) gesture = null;
    }

    void Arrive(Scene now)
    {
        // what was under way belonged to the screen that went
        gesture = null;
        Pilot.HeldTilt = null;
        if (Devices.PointerHeld) Devices.ReleasePointer();
        var from = scene?.Name;
        scene = now;
        framesHere = 0;
        if (now.Name != PlayScene.Name || from == PlayScene.Name) return;
        inLevel = 0;
        leaveAfter = Chance(PlayedThrough) ? double.MaxValue : 1 + 11 * random.NextDouble();
    }

    IEnumerable<int>? Choose(Scene now) => now.Name switch
    {
        PlayScene.Name => inLevel > leaveAfter ? Leave(now) : Chance(InPlay) ? Play(now) : null,
        MainMenuScene.Name => Chance(OnMainMenu) ? MainMenu(now) : null,
        LevelScene.Name => Chance(OnLevels) ? Levels(now) : null,
        GameOverScene.Name => Chance(OnEndScreen) ? EndScreen(now) : null,
        CreditsScene.Name => Chance(OnCredits) ? Credits(now) : null,
        _ => null,
    };

    IEnumerable<int> Play(Scene now) => random.Next(10) switch
    {
        < 5 => TiltBurst(),
        < 8 => Pause(now),
        _ => Regenerate(now),
    };

    IEnumerable<int> TiltBurst()
    {
        Count("tilt burst");
        var tilt = RandomTilt();
        for (var f = random.Next(10, 120); f > 0; f--)
        {
            if (random.Next(15) == 0) tilt = RandomTilt();
            Pilot.HeldTilt = tilt;
            yield return 0;
        }
        Pilot.HeldTilt = null;
    }

    Vector2 RandomTilt()
    {
        var angle = random.NextDouble() * Math.Tau;
        var strength = 0.3 + 0.7 * random.NextDouble();
        return new Vector2((float)(Math.Cos(angle) * strength), (float)(Math.Sin(angle) * strength));
    }

    IEnumerable<int> Pause(Scene now)
    {
        Count("pause");
        if (Chance(0.5)) Devices.PressButton(Buttons.Pause);
        else Press(now, WidgetNames.PauseButton);
        for (var f = random.Next(5, 120); f > 0; f--) yield return 0;
        switch (random.Next(20))
        {
            case < 16:
                Count("resume");
                if (Chance(0.5)) Devices.PressButton(Buttons.Pause);
                else Press(now, WidgetNames.Resume);
                break;
            case < 18:
                Count("pause: main menu");
                Press(now, WidgetNames.MainMenu);
                break;
            case 18:
                Count("pause: escape");
                Devices.PressEscape();
                break;
            default:
                Count("pause: quit");
                Press(now, WidgetNames.Quit);
                break;
        }
        yield return 0;
    }

    IEnumerable<int> Leave(Scene now)
    {
        // once: a leaving that did not take leaves the level to the autopilot
        leaveAfter = double.MaxValue;
        if (Chance(0.6))
        {
            Count("escape");
            Devices.PressEscape();
            yield return 0;
            yield break;
        }
        Count("pause: main menu");
        Press(now, WidgetNames.PauseButton);
        for (var f = random.Next(2, 30); f > 0; f--) yield return 0;
        Press(now, WidgetNames.MainMenu);
        yield return 0;
    }

    IEnumerable<int> Regenerate(Scene now)
    {
        Count("make maze");
        foreach (var name in (string[])[WidgetNames.HeightField, WidgetNames.WidthField])
        {
            // sometimes a side is left as it was
            if (!Chance(0.8)) continue;
            foreach (var f in Type(now, name)) yield return f;
        }
        if (Chance(0.5)) foreach (var f in Click(now, WidgetNames.MakeMaze)) yield return f;
        else Press(now, WidgetNames.MakeMaze);
        yield return 0;
        // a player looks at a huge maze and leaves it: played out, it would take the soak's time
        if (now.Find(ObjectNames.PlayField)?.GetComponent<PlayField>() is { } maze && maze.Rows * maze.Columns > LargeMaze)
            leaveAfter = Math.Min(leaveAfter, inLevel + 1 + 3 * random.NextDouble());
    }

    /// <summary>Clicks the field, rubs some of its text out and types a random text.</summary>
    IEnumerable<int> Type(Scene now, string field)
    {
        foreach (var f in Click(now, field)) yield return f;
        for (var k = random.Next(0, 9); k > 0; k--)
        {
            Devices.PressButton(Buttons.Backspace);
            yield return 0;
        }
        Devices.Type(SoakText.Next(random));
        yield return 0;
    }

    IEnumerable<int> MainMenu(Scene now)
    {
        switch (random.Next(20))
        {
            case < 6:
                Count("sensitivity slider");
                foreach (var f in Slide(now)) yield return f;
                // a low sensitivity makes the autopilot slow: mostly put back
                if (Chance(0.6) && Press(now, WidgetNames.ResetSensitivity)) Count("sensitivity reset");
                break;
            case < 12: Count("levels"); Press(now, WidgetNames.Levels); break;
            case < 14: Count("credits"); Press(now, WidgetNames.Credits); break;
            case < 16: Count("steering"); Press(now, WidgetNames.Steering); break;
            case 16: Count("share"); Press(now, WidgetNames.Share); break;
            case 17: Count("rate"); Press(now, WidgetNames.Rate); break;
            case 18: Count("main menu: quit"); Press(now, WidgetNames.Quit); break;
            default: Count("escape"); Devices.PressEscape(); break;
        }
        yield return 0;
    }

    /// <summary>Presses the slider's track somewhere, drags a few frames and lets go.</summary>
    IEnumerable<int> Slide(Scene now)
    {
        if (now.Find(ObjectNames.SensitivitySlider)?.GetComponent<UiRect>() is not { } area) yield break;
        var r = area.ScreenRect;
        Vector2 Somewhere() => new(r.X + (float)random.NextDouble() * r.Width, r.Y + r.Height / 2);
        Devices.PressPointer(Somewhere());
        yield return 0;
        for (var f = random.Next(0, 10); f > 0; f--)
        {
            Devices.PointerPosition = Somewhere();
            yield return 0;
        }
        Devices.ReleasePointer();
        yield return 0;
    }

    IEnumerable<int> Levels(Scene now)
    {
        if (random.Next(10) == 0)
        {
            Count("levels: back");
            if (Chance(0.5)) Press(now, WidgetNames.Back);
            else Devices.PressEscape();
            yield return 0;
            yield break;
        }
        var numbers = Chance(0.5);
        Count(numbers ? "tab: numbers" : "tab: cards");
        Press(now, numbers ? WidgetNames.Numbers : WidgetNames.Cards);
        yield return 0;
        if (!numbers)
            for (var turns = random.Next(0, 3); turns > 0; turns--)
            {
                Press(now, Chance(0.7) ? WidgetNames.NextPage : WidgetNames.PreviousPage);
                yield return 0;
            }
        // half the time one of the unlocked ones or just past them, else any, mostly locked on a young save
        var reach = Chance(0.5) ? Math.Clamp(new Progress(session.Runtime.Prefs, session.Runtime.Log).Unlocked + 2, 1, LevelTable.Levels) : LevelTable.Levels;
        var wanted = random.Next(1, reach + 1);
        var button = numbers
            ? now.Find(wanted.ToString(CultureInfo.InvariantCulture))?.GetComponent<Button>()
            : now.FindObjectsOfType<SelectorIcon>().FirstOrDefault(i => i.Number == wanted)?.gameObject.GetComponent<Button>();
        Count(MenuHand.Press(button) ? "level button" : "level button: locked");
        yield return 0;
        // a won level shows its card first
        if (now.Find("level dialog") == null) yield break;
        var play = Chance(0.8);
        Count(play ? "level card: play" : "level card: close");
        Press(now, play ? "Play level" : "Close level");
        yield return 0;
    }

    IEnumerable<int> EndScreen(Scene now)
    {
        var (button, what) = random.Next(10) switch
        {
            < 3 => (WidgetNames.EndNext, "end: next"),
            < 5 => (WidgetNames.EndMainMenu, "end: main menu"),
            5 => (WidgetNames.EndQuit, "end: quit"),
            < 8 => (WidgetNames.Share, "end: share"),
            _ => (WidgetNames.Rate, "end: rate"),
        };
        Count(what);
        Press(now, button);
        yield return 0;
        // Quit asks first: mostly yes, now and then no
        if (button != WidgetNames.EndQuit) yield break;
        var sure = Chance(0.8);
        Count(sure ? "end: quit confirmed" : "end: quit cancelled");
        Press(now, sure ? WidgetNames.EndQuitConfirm : WidgetNames.EndQuitCancel);
        yield return 0;
    }

    IEnumerable<int> Credits(Scene now)
    {
        Count("credits: rebuild");
        foreach (var f in Type(now, WidgetNames.CreditsHeight)) yield return f;
        foreach (var f in Type(now, WidgetNames.CreditsWidth)) yield return f;
        Press(now, WidgetNames.Rebuild);
        yield return 0;
    }

    /// <summary>Presses and releases over a widget, a frame each, as a mouse click.</summary>
    IEnumerable<int> Click(Scene now, string name)
    {
        if (now.Find(name)?.GetComponent<UiRect>() is not { } area) yield break;
        var r = area.ScreenRect;
        Devices.PressPointer(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        yield return 0;
        Devices.ReleasePointer();
        yield return 0;
    }

    static bool Press(Scene now, string button) => MenuHand.Press(now.Find(button)?.GetComponent<Button>());

    bool Chance(double p) => random.NextDouble() < p;

    void Count(string what) => done[what] = done.TryGetValue(what, out var n) ? n + 1 : 1;
}
