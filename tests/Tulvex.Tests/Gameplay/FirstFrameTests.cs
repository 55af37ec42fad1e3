/*
 * Drives the game through Sim and checks what a player would see or reach. The first test hooks
 * the runtime's Draw, counts the thin pieces of each drawn frame and compares the first with the
 * next. The second opens the share panel and walks the focus with the arrows, checking after each
 * key that it is still inside the panel.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Services;
using Tulvex.Engine.Ui;
using Tulvex.Game.Saves;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Gameplay;

/// <summary>Faults a player met at a level's start and over the share panel, held by what is drawn and where the focus goes.</summary>
public class FirstFrameTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(25)]
    [InlineData(50)]
    public void The_first_frame_of_a_level_draws_the_carved_maze_not_the_uncarved_grid(int level)
    {
        var sim = new Sim();
        new Progress(sim.Prefs).ChooseLevelForDirectStart(level);
        var walls = new List<int>();
        // Set before the start, or the first frame would go uncounted.
        sim.Runtime.Draw = scene =>
        {
            var list = new DrawList();
            SceneDrawer.Collect(scene, list);
            // A piece counts as thin when one side is under a third of the other: 1 by 4 counts, 1
            // by 2 does not.
            walls.Add(list.Commands.Count(c => c.Shape is DrawShape.Box or DrawShape.Pattern && (c.Size.X < c.Size.Y / 3 || c.Size.Y < c.Size.X / 3)));
        };
        sim.Start("maze2");
        sim.Frames(1);
        var field = sim.PlayField;
        // Four walls for each cell, so a 10 by 10 field gives 400 and the limit below would be
        // 300.
        var grid = 4 * field.Rows * field.Columns;
        var standing = field.transform.Children.Count(c => c.GameObject.Name.Contains("Wall_", StringComparison.Ordinal) && !c.GameObject.IsDestroying);
        // the first frame is the carved maze, as the next one is; the uncarved grid would be nearly twice as many pieces
        Assert.True(walls[0] < grid * 0.75, $"{walls[0]} thin pieces drawn in the first frame of a grid of {grid} ({standing} standing)");
        Assert.InRange(walls[0], walls[1] - 4, walls[1] + 4);
    }

    [Theory]
    [InlineData("Up Up Up Left Left Down Down Down Down Right Right Right Up")]
    [InlineData("Down Down Down Down Down Down Down Down")]
    public void The_share_panel_keeps_the_focus_the_arrows_never_reach_the_dimmed_menu_behind(string keys)
    {
        var sim = new Sim().Start("main");
        ((HeadlessPlatform)sim.Runtime.Platform).HasShareSheet = false;
        ((HeadlessPlatform)sim.Runtime.Platform).TemporaryCachePath = Path.Combine(Path.GetTempPath(), "tulvex-focus-" + Guid.NewGuid().ToString("N"));
        sim.Click(sim.Find("Share"));
        sim.Frames(2);
        var panel = sim.Find("SharePanel").Transform;
        foreach (var key in keys.Split(' '))
        {
            sim.Input.PressButton(key);
            sim.Frames(1);
            var focused = sim.Scene.Ui.Focused?.gameObject;
            Assert.NotNull(focused);
            Assert.True(Inside(focused!.Transform, panel), $"after {key} the focus is on \"{focused.Name}\", behind the share panel");
        }
        sim.Input.PressButton(Buttons.Submit);
        sim.Frames(1);
        Assert.Equal("main", sim.Scene.Name);
    }

    /// <summary>
    /// Climbs the parents from the focused object; the panel itself counts as inside, and running
    /// out of parents means outside.
    /// </summary>
    static bool Inside(Transform? t, Transform panel)
    {
        for (; t != null; t = t.Parent)
            if (t == panel) return true;
        return false;
    }
}
