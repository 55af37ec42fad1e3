/*
 * Plays level 1, collects the scene's draw commands once and checks them against the maze's own
 * objects. World positions and lengths are turned into pixels through the main camera, so
 * everything compared is in screen units.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Rendering;
using Tulvex.Game.Look;
using Tulvex.Game.Scenes;
using Tulvex.TestSupport;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Mazes;

public class PlaySceneLookTests
{
    [Fact]
    public void The_first_level_is_drawn_whole_on_a_portrait_screen_with_the_ball_over_the_walls()
    {
        var sim = Sim.Play(1);
        var list = new DrawList();
        SceneDrawer.Collect(sim.Scene, list);
        var maze = sim.PlayField;
        var standing = maze.transform.Children.Count(t => t.GameObject.Name.Contains("Wall_"));
        var camera = sim.Scene.MainCamera!;
        // World units divided by units per pixel give pixels. A command counts as a wall when its
        // shorter side has this length, whichever way it runs.
        var thickness = PlayScene.WallThickness / camera.UnitsPerPixel;
        var walls = list.Commands.Where(c => MathF.Abs(MathF.Min(c.Size.X, c.Size.Y) - thickness) < 0.01f).ToList();

        Assert.Equal(Palette.Background, list.Background);
        Assert.Equal(standing, walls.Count(c => c.Shape is DrawShape.Box or DrawShape.Pattern));
        Assert.All(walls, c => Assert.InRange(c.Center.X, 0, 540));
        Assert.All(walls, c => Assert.InRange(c.Center.Y, 0, 960));
        var ball = camera.WorldToScreenPoint(sim.Find("path26").Transform.Position);
        // Commands are drawn in list order, so the ball's first circle must come after the last
        // wall. A ball that is not found gives -1 and fails too.
        var ballAt = list.Commands.ToList().FindIndex(c => c.Shape == DrawShape.Circle && Vector2.Distance(c.Center, ball) < 0.5f);
        Assert.True(ballAt > list.Commands.ToList().FindLastIndex(c => walls.Contains(c)), "the ball is drawn under a wall");
        Assert.Contains(list.Commands, c => c.Shape == DrawShape.Text && c.Text == "\u2665\u2665\u2665");
    }
}
