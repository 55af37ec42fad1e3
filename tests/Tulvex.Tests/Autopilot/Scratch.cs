/*
 * Lets the pilot play one built level per row until the game-over scene comes up, and prints how
 * long it took. The pilot's tilt enters through a PilotInput wrapped round the simulation's own
 * input.
 */
using Tulvex.Tests.Support;
using Xunit.Abstractions;

namespace Tulvex.Tests.Autopilot;

public class Scratch(ITestOutputHelper output)
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(10, 1)]
    [InlineData(15, 2)]
    [InlineData(20, 3)]
    [InlineData(50, 3)]
    [InlineData(49, 4)]
    [InlineData(45, 5)]
    [InlineData(40, 6)]
    [InlineData(30, 7)]
    [InlineData(25, 8)]
    public void Play(int level, int seed)
    {
        var sim = Sim.Play(level, new SeededRandom(seed));
        sim.Prefs.SetFloat("GYRO", 0.77f);
        var pilot = new Pilot();
        PilotInput? input = null;
        // The callback reads the variable when it is called, not now, so it may refer to the
        // object still being constructed.
        input = new PilotInput(sim.Input, () => input!.Tilt = pilot.Tilt(sim.Runtime));
        sim.Runtime.Input = input;
        var coins0 = Field.Read(sim.Scene)!.Coins.Count;
        int frames = 0, restarts = 0;
        var scene = sim.Scene;
        // The limit is 18000 frames, or 300 s at sixty a second; a run that reaches it fails on
        // the scene name.
        for (; frames < 60 * 300 && sim.Scene.Name != "gameover"; frames++)
        {
            sim.Runtime.RunFrame(1 / 60f);
            // A changed scene object counts as a load, including the final change to game over.
            if (sim.Scene != scene) { restarts++; scene = sim.Scene; }
            var f = Field.Read(sim.Scene);
            if (f != null && frames % 30 == 0 && level == -1) output.WriteLine($"{frames / 60f:0.0}s cell {f.CellAt(f.BallPosition)} v {f.BallVelocity.Length():0.0} coins {f.Coins.Count} {pilot.Course?.Mode} {pilot.Course?.Walk.Count} p {f.BallPosition - f.Origin} walk {string.Join(" ", pilot.Course!.Walk.Take(6))} en {string.Join(" ", f.Enemies.Select(e => f.CellAt(Field.Flat(e.Transform.Position))))}");
        }
        output.WriteLine($"level {level}: {frames / 60f:0.0} s, coins {coins0}, scene {sim.Scene.Name}, loads {restarts}");
        Assert.Equal("gameover", sim.Scene.Name);
    }
}
