using Tulvex.Game.Maze;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Mazes;

/// <summary>
/// Where the field stands is read off the first cell's up wall without making it: the place asked of a record must be
/// the place its object takes, to the last bit, as the autopilot's play and the printed mazes hang on those floats.
/// </summary>
public class WallPlaceTests
{
    [Fact]
    public void On_every_level_a_walls_place_asked_of_its_record_is_the_place_its_object_takes()
    {
        for (var level = 1; level <= 50; level++)
        {
            var sim = Sim.Play(level);
            sim.Frames(2);
            AssertCornersAgree(sim, $"level {level}");
        }
    }

    [Fact]
    public void A_field_made_anew_and_then_moved_still_agrees()
    {
        var sim = Sim.Play(12);
        var maze = sim.PlayField;
        // made anew under a field the camera fit had moved: its pieces lie under the old place
        sim.MakeMaze("9", "13");
        sim.Frames(2);
        maze.transform.Position += new Vector3(3.1f, -2.7f, 0);

        AssertCornersAgree(sim, "moved");
    }

    // the first and the last cell, every side: outer walls, and inner ones a carving may have opened
    static void AssertCornersAgree(Sim sim, string what)
    {
        var maze = sim.PlayField;
        var cells = new[] { maze.Grid[0, 0], maze.Grid[maze.Rows - 1, maze.Columns - 1] };
        var made = sim.Scene.MadeObjects.Count;
        var asked = cells.SelectMany(c => Enumerable.Range(0, 4).Select(d => c.WallPlace(d)!.Value)).ToList();
        Assert.True(made == sim.Scene.MadeObjects.Count, $"{what}: asking made a wall");

        var taken = cells.SelectMany(c => Enumerable.Range(0, 4).Select(d => c.WallOn(d)!.Transform)).ToList();
        for (var i = 0; i < taken.Count; i++)
        {
            Assert.True(Bits(taken[i].LocalPosition) == Bits(asked[i].Local), $"{what}, {taken[i].GameObject.Name}: under the field {taken[i].LocalPosition} made, {asked[i].Local} asked");
            Assert.True(Bits(taken[i].Position) == Bits(asked[i].World), $"{what}, {taken[i].GameObject.Name}: in the world {taken[i].Position} made, {asked[i].World} asked");
        }
    }

    static (int, int, int) Bits(Vector3 v) =>
        (BitConverter.SingleToInt32Bits(v.X), BitConverter.SingleToInt32Bits(v.Y), BitConverter.SingleToInt32Bits(v.Z));
}
