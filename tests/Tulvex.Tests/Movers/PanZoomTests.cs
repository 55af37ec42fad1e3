/*
 * Runs the camera mover through scripted wheel, touch and pointer input and checks the camera's
 * size and position after whole frames. View builds the scene and the tests read the camera back
 * through CameraOf. Most tests run one step first, because PanZoom sets its starting size of 7
 * then, and only afterwards script the input and step again. The last test leaves the maze object
 * out, and there the camera keeps the size it was created with.
 */
using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Game.Cameras;
using Tulvex.Game.Maze;

namespace Tulvex.Tests.Movers;

/// <summary>
/// A camera with <see cref="PanZoom"/> and a maze object "qwe" whose size is set by hand (its build switched off).
/// At view size 7 the 960 pixels of the screen's height show 14 units: 960 / 14 pixels a unit.
/// </summary>
public sealed class PanZoomTests
{
    const float PixelsPerUnitAt7 = 960f / 14;

    static Stage View(int rows = 6, int columns = 6, Vector3? cameraAt = null, bool withMaze = true)
    {
        return new Stage(scene =>
        {
            if (withMaze)
            {
                var maze = scene.Create("qwe").AddComponent<PlayField>();
                maze.Enabled = false;
                maze.Rows = rows;
                maze.Columns = columns;
            }
            var camera = scene.Create("Main Camera").AddComponent<Camera>();
            camera.transform.Position = cameraAt ?? new Vector3(0, 0, -10);
            camera.gameObject.AddComponent<PanZoom>();
        });
    }

    static Camera CameraOf(Stage stage) => stage.Scene.MainCamera!;

    /// <summary>
    /// The new size is 7 minus the wheel value, held between 1 and 8 for this six-row field: -3
    /// would give 10 and stops at 8, 10 would give -3 and stops at 1.
    /// </summary>
    [Theory]
    [InlineData(-3, 8)]
    [InlineData(10, 1)]
    [InlineData(0.5, 6.5)]
    [InlineData(0, 7)]
    public void The_wheel_zooms_within_the_limits(float wheel, float expected)
    {
        var stage = View();
        stage.Steps(1);
        Assert.Equal(7, CameraOf(stage).OrthographicSize);

        stage.Input.SetAxis("Mouse ScrollWheel", wheel);
        stage.Steps(1);

        Assert.Equal(expected, CameraOf(stage).OrthographicSize, 4);
    }

    /// <summary>
    /// Going from 50 to 100 pixels apart is a change of 50, so the size drops by 0.5 to 6.5. A
    /// wheel value of 1 in the same frame takes off one more, giving 5.5. From 50 to 900 would take
    /// off 8.5, and the lower limit of 1 holds.
    /// </summary>
    [Theory]
    [InlineData(50, 100, 2, 0, 6.5)]      // fingers apart: closer
    [InlineData(100, 50, 2, 0, 7.5)]
    [InlineData(50, 100, 2, 1, 5.5)]      // the wheel still counts after a pinch
    [InlineData(50, 100, 3, 0, 7)]        // three fingers are no pinch
    [InlineData(50, 900, 2, 0, 1)]
    public void A_pinch_zooms_by_a_hundredth_of_the_change_in_finger_distance(float before, float now, int fingers, float wheel, float expected)
    {
        var stage = View();
        stage.Steps(1);
        var centre = new Vector2(270, 480);
        // A touch takes its present position and its movement since the last frame, so position
        // minus movement must give the old spot. With 50 before and 100 now, this finger is 50
        // left of the centre and moved by -25, so it came from 25 left.
        stage.Input.TouchList.Add(new Touch(centre - new Vector2(now / 2, 0), new Vector2((before - now) / 2, 0)));
        stage.Input.TouchList.Add(new Touch(centre + new Vector2(now / 2, 0), new Vector2((now - before) / 2, 0)));
        for (var i = 2; i < fingers; i++) stage.Input.TouchList.Add(new Touch(centre, Vector2.Zero));
        stage.Input.SetAxis("Mouse ScrollWheel", wheel);
        // The pointer goes down in the same frame as the pinch, and the camera must still not pan.
        stage.Input.PressPointer(centre + new Vector2(100, 0));

        stage.Steps(1);

        Assert.Equal(expected, CameraOf(stage).OrthographicSize, 4);
        Approx.Equal(Vector2.Zero, CameraOf(stage).transform.Position);
    }

    /// <summary>
    /// At size 7 one unit is about 68.57 pixels, so 137.14 pixels to the right are two units and
    /// move the camera two units to the left. Screen y grows downward, which is why a downward drag
    /// of one unit moves the camera up by one.
    /// </summary>
    [Theory]
    [InlineData(137.142857, 0, -2, 0)]
    [InlineData(0, 68.571428, 0, 1)]
    [InlineData(-34.285714, -34.285714, 0.5, -0.5)]
    public void A_drag_pans_so_the_point_pressed_stays_under_the_pointer(float dragX, float dragY, float cameraX, float cameraY)
    {
        var stage = View();
        var press = new Vector2(200, 300);
        // The pointer starts far from the press, so the jump to the pressed point would show up as
        // a pan if it were taken for a drag.
        stage.Input.PointerPosition = new Vector2(500, 900);
        stage.Steps(1);
        // Taken before the press, while the camera still rests, as the world point that has to
        // stay under the pointer.
        var pressed = CameraOf(stage).ScreenToWorldPoint(new Vector3(press, 0));

        stage.Input.PressPointer(press);
        stage.Steps(1);
        Approx.Equal(Vector2.Zero, CameraOf(stage).transform.Position);   // nothing in the frame of the press

        for (var i = 1; i <= 4; i++)
        {
            stage.Input.PointerPosition = press + new Vector2(dragX, dragY) * i / 4;
            stage.Steps(1);
        }

        var camera = CameraOf(stage);
        Approx.Equal(new Vector2(cameraX, cameraY), camera.transform.Position);
        Assert.Equal(-10, camera.transform.Position.Z, 4);
        Approx.Equal(new Vector2(pressed.X, pressed.Y), camera.ScreenToWorldPoint(new Vector3(stage.Input.PointerPosition, 0)));

        // After the release the pointer moves again, and the camera has to keep its place.
        stage.Input.ReleasePointer();
        stage.Input.PointerPosition = new Vector2(10, 10);
        stage.Steps(3);
        Approx.Equal(new Vector2(cameraX, cameraY), CameraOf(stage).transform.Position);
    }

    /// <summary>
    /// With six rows, x from -10 to 20 and y up to 12 count as inside. A coordinate beyond that is
    /// set to the column count, not to the nearest edge: with 10 columns, x = 25 becomes 10. Only
    /// one axis is put right in a frame, so (25, -15) goes to (25, 10) and then to (10, 10).
    /// </summary>
    [Theory]
    [InlineData(10, 25, 0, 10, 0, 10, 0)]
    [InlineData(10, 20, 0, 20, 0, 20, 0)]
    [InlineData(10, -10, 12, -10, 12, -10, 12)]   // on the edge is inside
    [InlineData(10, -10.5, -12.5, -10.5, 10, 10, 10)]
    [InlineData(10, 25, -15, 25, 10, 10, 10)]     // y first, x a frame later
    [InlineData(22, 21, 0, 22, 0, 22, 0)]         // still beyond the edge, and put there again every frame
    [InlineData(14, 0, 13, 0, 14, 0, 14)]
    public void An_object_that_leaves_the_rectangle_is_put_on_the_column_count(int columns, float x, float y, float x1, float y1, float x2, float y2)
    {
        var stage = View(rows: 6, columns: columns, cameraAt: new Vector3(x, y, -10));

        stage.Steps(1);
        var camera = CameraOf(stage).transform;
        Approx.Equal(new Vector2(x1, y1), camera.Position);
        stage.Steps(1);

        Approx.Equal(new Vector2(x2, y2), camera.Position);
        Assert.Equal(-10, camera.Position.Z, 4);
    }

    [Fact]
    public void Without_the_maze_it_leaves_the_camera_alone_and_says_so_once()
    {
        var stage = View(withMaze: false);
        stage.Input.SetAxis("Mouse ScrollWheel", 2);

        // Ten frames, so that an error repeated in each frame would fail the single-error check
        // below.
        stage.Steps(10);

        Assert.Equal(5, CameraOf(stage).OrthographicSize);
        Assert.Contains("qwe", Assert.Single(stage.Errors));
    }
}
