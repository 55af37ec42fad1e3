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
        input = new PilotInput(sim.Input, () => input!.Tilt = pilot.Tilt(sim.Runtime));
        sim.Runtime.Input = input;
        var ball = sim.Find("path26");
        ball.AddComponent<StandInTilt>(); ball.AddComponent<StandInPickup>();
        var field = Field.Read(sim.Scene)!;
        var exit = field.Exit!.Value;
        
        int frames = 0;
        var coins0 = field.Coins.Count;
        for (; frames < 60 * 300; frames++)
        {
            sim.Runtime.RunFrame(1 / 60f);
            var f = Field.Read(sim.Scene)!;
            if (false) output.WriteLine($"{frames / 60f:0.0}s cell {f.CellAt(f.BallPosition)} v {f.BallVelocity.Length():0.0} coins {f.Coins.Count} {pilot.Course?.Mode} {pilot.Course?.Walk.Count} p {f.BallPosition - f.Origin} vel {f.BallVelocity} tilt {input.Tilt} walk {string.Join(" ", pilot.Course!.Walk.Take(5))} en {string.Join(" ", f.Enemies.Select(e => f.CellAt(Field.Flat(e.Transform.Position))))}");
            if (f.Coins.Count == 0 && f.CellAt(f.BallPosition) == exit && Vector2.Distance(f.BallPosition, f.Centre(exit)) < 0.5f) break;
        }

        output.WriteLine($"level {level}: {frames / 60f:0.0} s, coins {coins0}");
        Assert.True(frames < 60 * 300);
    }
}
