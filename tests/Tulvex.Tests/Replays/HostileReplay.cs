using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Frames;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Replays;
using Tulvex.Game.Runs;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Replays;

/// <summary>
/// A won replay with frames added by a hand that goes on after the win: it waits for the end screen, goes to the main
/// menu, opens the settings and turns on Mute and the colour-blind palette. Written with a valid check sum, it is what
/// a crafted file can be. The hand is recorded in a game that lets a replay's readings run on, so it is known to do
/// what it says there.
/// </summary>
public static class HostileReplay
{
    public static Replay From(Replay won)
    {
        var game = Resimulation.Prepare(won, GameScenes.Registry(), new ReplayInput(won.Frames), new Log());
        game.Start(SceneNames.Play);
        foreach (var frame in won.Frames) game.RunFrame(frame.Seconds);
        var hand = new ScriptedInput();
        game.Input = hand;
        var added = new List<ReplayFrame>();
        game.InputSampled += () => added.Add(ReplayFrame.Take(game.Input, game.Time.UnscaledDeltaTime));

        Until(game, SceneNames.GameOver);
        Click(game, hand, WidgetNames.EndMainMenu);
        Until(game, SceneNames.MainMenu);
        Click(game, hand, "Settings");
        Until(game, SettingsScene.Name);
        Click(game, hand, "mute");
        Click(game, hand, "colour-blind palette");
        Frames(game, 10);
        if (!PlayerSettings.Muted(game.Settings)) throw new InvalidOperationException("the added frames did not reach the settings");
        return won with { Frames = [.. won.Frames, .. added] };
    }

    static void Until(Runtime game, string scene)
    {
        for (var i = 0; i < 60 * 20 && game.Scene.Name != scene; i++) game.RunFrame(1 / 60f);
        if (game.Scene.Name != scene) throw new InvalidOperationException($"no scene \"{scene}\", still \"{game.Scene.Name}\"");
        Frames(game, 30);
    }

    static void Click(Runtime game, ScriptedInput hand, string widget)
    {
        var rect = game.Scene.Find(widget)?.GetComponent<UiRect>()?.ScreenRect ?? throw new InvalidOperationException($"no widget \"{widget}\" in \"{game.Scene.Name}\"");
        hand.PressPointer(new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2));
        Frames(game, 2);
        hand.ReleasePointer();
        Frames(game, 10);
    }

    static void Frames(Runtime game, int count)
    {
        for (var i = 0; i < count; i++) game.RunFrame(1 / 60f);
    }
}
