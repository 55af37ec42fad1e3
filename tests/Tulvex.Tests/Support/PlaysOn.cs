using Tulvex.Engine.Rendering;
using Tulvex.Game.Maze;
using Tulvex.Game.Scenes;

namespace Tulvex.Tests.Support;

/// <summary>What "the game still plays" means in a test: the ball, tilted towards an open side, rolls into the next cell.</summary>
static class PlaysOn
{
    public static void BallRolls(Sim sim)
    {
        Assert.Equal(PlayScene.Name, sim.Scene.Name);
        var start = sim.PlayField.Grid[0, 0];
        var (tilt, axis) = MazeCell.Stands(start.DownWall) ? (new Vector3(0, 1, 0), Vector3.UnitY) : (new Vector3(1, 0, 0), Vector3.UnitX);
        var ball = sim.Find("path26");
        var from = Vector3.Dot(ball.Transform.Position, axis);
        sim.Input.Acceleration = tilt;
        // the least sensitivity rolls a cell in about two seconds
        for (var frame = 0; frame < 240 && Vector3.Dot(ball.Transform.Position, axis) - from <= 0.9f; frame++) sim.Frames(1);
        sim.Input.Acceleration = Vector3.Zero;
        var to = ball.Transform.Position;
        Assert.True(float.IsFinite(to.X) && float.IsFinite(to.Y), $"the ball left the field: {to}");
        Assert.True(Vector3.Dot(to, axis) - from > 0.9f, $"the ball should have rolled on into the next cell, it is at {to}");
        var view = sim.Scene.MainCamera!.gameObject.Transform.Position;
        Assert.True(float.IsFinite(view.X) && float.IsFinite(view.Y), $"the camera left the field: {view}");
    }
}
