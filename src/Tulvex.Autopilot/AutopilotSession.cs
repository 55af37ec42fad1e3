using Tulvex.Engine.Input;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.EndScreen;
using Tulvex.Game.Menus;
using Tulvex.Game.Online;
using Tulvex.Game.Play;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Autopilot;

/// <summary>
/// The game playing itself through the player's own ways in: the tilt in the play scene, the buttons of the main
/// menu and the end screen, Escape elsewhere. It takes its turn at the start of every frame, through the input it
/// puts in place of the devices, so any host that runs frames can use it. Only to play a level other than the
/// saved one does it store the choice, as the level screen would.
/// </summary>
public sealed class AutopilotSession
{
    readonly Runtime runtime;
    readonly AutopilotPlan plan;
    readonly Pilot pilot = new();
    readonly List<LevelReport> reports = new();
    int next;
    LevelTally? playing;
    Scene? scene;
    double onScreen;
    bool lastPressed;

    AutopilotSession(Runtime runtime, AutopilotPlan plan)
    {
        this.runtime = runtime;
        this.plan = plan;
        Input = new PilotInput(runtime.Input, Turn);
    }

    /// <summary>Puts the autopilot between the devices and the game; it plays from the next frame on.</summary>
    public static AutopilotSession Attach(Runtime runtime, AutopilotPlan plan)
    {
        var autopilot = new AutopilotSession(runtime, plan);
        runtime.Input = autopilot.Input;
        // a demo plays on a scratch copy of the progress: the coins it takes and the level it wins are not the player's
        if (plan.Demo) runtime.Prefs.BeginScratch();
        var options = PlayOptions.Of(runtime);
        options.TiltSteeringOnly = options.NoIdleDemo = true;
        runtime.Log.Info(plan.Demo ? "autopilot: demo" : $"autopilot: {Named(plan.Levels)}");
        return autopilot;
    }

    // the first few only: a soak's plan is thousands of levels, and a line naming them all at every attach filled the log
    const int LevelsNamed = 12;

    static string Named(IReadOnlyList<int> levels) =>
        $"levels {string.Join(", ", levels.Take(LevelsNamed))}" +
        (levels.Count > LevelsNamed ? $", … ({levels.Count} in all)" : "");

    public PilotInput Input { get; }
    public bool Done { get; private set; }

    public event Action<LevelReport>? LevelFinished;
    /// <summary>Once, when the last level is over (or the run cannot go on, or a demo was ended).</summary>
    public event Action? Finished;

    public AutopilotSummary Summary(TimeSpan wall) => new(reports, runtime.Time.UnscaledTime, wall);

    /// <summary>Gives the devices back to the game.</summary>
    public void Detach()
    {
        if (plan.Demo) runtime.Prefs.EndScratch();
        if (runtime.Input != Input) return;
        runtime.Input = Input.Inner;
        var options = PlayOptions.Of(runtime);
        options.TiltSteeringOnly = options.NoIdleDemo = false;
    }

    void Turn()
    {
        try
        {
            TakeTurn();
        }
        catch (Exception e)
        {
            // the turn comes before the engine's guarded calls: a fault of the autopilot's own would end the game
            Detach();
            GiveUp($"{e.GetType().Name}: {e.Message}");
        }
    }

    void TakeTurn()
    {
        Input.Tilt = Vector2.Zero;
        if (Done) return;
        if (plan.Demo && Interrupted())
        {
            Detach();
            runtime.LoadScene(MainMenuScene.Name);
            End();
            return;
        }
        if (runtime.Scene != scene) Arrive(runtime.Scene);
        onScreen += runtime.Time.UnscaledDeltaTime;
        var ready = onScreen >= plan.MenuPause;
        switch (scene!.Name)
        {
            case PlayScene.Name: Play(); break;
            case MainMenuScene.Name: if (ready) Start(); break;
            case GameOverScene.Name: if (ready) GoOn(); break;
            // the level screen, the credits: back to the main menu
            default: if (ready) Input.PressEscape(); break;
        }
        if (!Done && scene.Name != PlayScene.Name && onScreen > plan.StuckSeconds) GiveUp($"nothing to press on scene \"{scene.Name}\"");
    }

    bool Interrupted()
    {
        var devices = Input.Inner;
        return devices.ButtonWentDown(Buttons.Any) || devices.EscapeWentDown || devices.PointerWentDown || devices.Touches.Count > 0;
    }

    void Arrive(Scene now)
    {
        var from = scene?.Name;
        scene = now;
        onScreen = 0;
        if (plan.Demo) DemoBanner.Show(now);
        if (now.Name == PlayScene.Name)
        {
            var level = AutopilotPlan.SavedLevel(runtime.Prefs, runtime.Log);
            if (playing != null && from == PlayScene.Name && playing.Level == level) playing.KnockedOut();
            else if (playing == null && !lastPressed && next < plan.Levels.Count && plan.Levels[next] == level) playing = new LevelTally(level);
        }
        else if (playing != null)
        {
            if (now.Name == GameOverScene.Name) Finish(won: true, "won");
            else Finish(won: false, $"lost: left for scene \"{now.Name}\"");
        }
    }

    void Play()
    {
        if (lastPressed)
        {
            // the run is over once the next level stands built, so the store is as the play scene leaves it
            if (Field.Read(scene!) != null) End();
            return;
        }
        // a level the plan does not hold (the next one after a skip): back to the menu to choose
        if (playing == null)
        {
            Input.PressEscape();
            return;
        }
        Input.Tilt = pilot.Tilt(runtime);
        playing.Watch(pilot.Field, runtime.Time.DeltaTime);
        if (playing.Seconds <= plan.LevelSeconds) return;
        Finish(won: false, $"lost: not won in {plan.LevelSeconds:0.#} s");
        Input.PressEscape();
    }

    void Start()
    {
        if (next >= plan.Levels.Count)
        {
            End();
            return;
        }
        if (plan.Daily)
        {
            // online, the button opens the day's board with its own Play
            if (!MenuHand.Press(scene!.Find(WidgetNames.BoardCardPlay)?.GetComponent<Button>())) MenuHand.Press(scene.Find(WidgetNames.DailyMaze)?.GetComponent<Button>());
            return;
        }
        var wanted = plan.Levels[next];
        if (AutopilotPlan.SavedLevel(runtime.Prefs, runtime.Log) != wanted)
        {
            new Progress(runtime.Prefs).ChooseLevel(wanted);
            runtime.Log.Info($"autopilot: chose level {wanted}");
        }
        MenuHand.Press<MainMenuChoices>(scene!, m => m.Play);
    }

    void GoOn()
    {
        if (plan.Demo)
        {
            MenuHand.Press<EndScreenChoices>(scene!, e => e.LoadMainMenu);
            return;
        }
        // the daily maze's Next goes back to the main menu, where the run ends
        if (plan.Daily)
        {
            // the board's rank is worth reading: the end screen's pause starts again once the board has answered
            if (OnlineBoards.Of(runtime).Latest is { Answer: null })
            {
                onScreen = 0;
                return;
            }
            if (MenuHand.Press(scene!.Find(WidgetNames.EndNext)?.GetComponent<Button>())) lastPressed = true;
            return;
        }
        // on to the next level even after the last one: that choice banks the coins and counts the level done
        if (MenuHand.Press<EndScreenChoices>(scene!, e => e.NextLevel) && next >= plan.Levels.Count) lastPressed = true;
    }

    void Finish(bool won, string result)
    {
        var report = playing!.Report(won, result);
        playing = null;
        reports.Add(report);
        runtime.Log.Info("autopilot: " + report.Line);
        LevelFinished?.Invoke(report);
        next = plan.Demo ? 0 : next + 1;
        if (!won && next >= plan.Levels.Count) End();
    }

    void GiveUp(string why)
    {
        runtime.Log.Error($"autopilot: {why}; the run ends here");
        if (playing != null) Finish(won: false, "lost: " + why);
        for (; next < plan.Levels.Count && !plan.Demo; next++)
        {
            var report = new LevelReport(plan.Levels[next], 0, 0, 0, 0, 0, 0, false, "not played: " + why);
            reports.Add(report);
            LevelFinished?.Invoke(report);
        }
        End();
    }

    void End()
    {
        if (Done) return;
        Done = true;
        Input.Tilt = Vector2.Zero;
        Finished?.Invoke();
    }
}
