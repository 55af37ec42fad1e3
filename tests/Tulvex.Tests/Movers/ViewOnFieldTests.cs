using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Game.Cameras;
using Tulvex.Game.Saves;
using Tulvex.Game.Scenes;
using Tulvex.Game.Vocabulary;
using Tulvex.TestSupport;
using Tulvex.Tests.Support;

namespace Tulvex.Tests.Movers;

/// <summary>
/// After the start's glide, wherever the ball has gone: the view shows as much of the field as the window holds
/// between the HUD's bars (no empty room beside the field where more of it would fit, the field in the middle along
/// a side that fits whole), zooming out ends on the whole field, and the ball stays between the bars.
/// </summary>
public sealed class ViewOnFieldTests
{
    /// <summary>Pixels of slack for rounding.</summary>
    const float Slack = 0.5f;

    static readonly (int Width, int Height)[] Windows = [(540, 960), (1920, 1080), (360, 420), (1280, 800)];

    /// <summary>Cells the ball is put in, for a field's rows and columns: where it starts, the middle, beside the exit, the far side.</summary>
    static readonly Func<int, int, (int Row, int Column)>[] Places =
        [(_, _) => (0, 0), (rows, columns) => (rows / 2, columns / 2), (rows, columns) => (rows - 1, columns - 2), (rows, _) => (rows - 1, 0)];
    const int BesideTheExit = 2;

    public static TheoryData<int, int, int, bool, int> Cases()
    {
        var data = new TheoryData<int, int, int, bool, int>();
        foreach (var level in new[] { 1, 12, 25, 50 })
            foreach (var (width, height) in Windows)
                foreach (var zoomIn in new[] { true, false })
                    for (var place = 0; place < Places.Length; place++)
                        data.Add(level, width, height, zoomIn, place);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Zooming_after_the_ball_has_moved_keeps_the_view_on_the_field_and_the_ball_between_the_bars(int level, int width, int height, bool zoomIn, int place)
    {
        var sim = Play(level, width, height);
        sim.Seconds(2.5f);
        PutBall(sim, Places[place]);
        sim.Frames(2);
        AssertViewOnField(sim);
        AssertBallClear(sim);

        for (var i = 0; i < 30; i++)
        {
            sim.Input.PressButton(zoomIn ? Buttons.ZoomIn : Buttons.ZoomOut);
            sim.Frames(1);
            AssertViewOnField(sim);
            AssertBallClear(sim);
        }

        var camera = sim.Scene.MainCamera!;
        if (zoomIn) Assert.Equal(1, camera.OrthographicSize, 3);
        else AssertWholeField(sim);
        Assert.Empty(sim.Errors);
    }

    public static TheoryData<int, int, int> EveryLevel()
    {
        var data = new TheoryData<int, int, int>();
        for (var level = 1; level <= 50; level++)
            foreach (var (width, height) in Windows)
                data.Add(level, width, height);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryLevel))]
    public void In_every_level_the_ball_beside_the_exit_zooming_out_shows_the_whole_field_and_zooming_in_keeps_the_ball(int level, int width, int height)
    {
        var sim = Play(level, width, height);
        sim.Seconds(2.5f);
        PutBall(sim, Places[BesideTheExit]);
        sim.Frames(2);
        foreach (var zoom in new[] { Buttons.ZoomOut, Buttons.ZoomIn })
            for (var i = 0; i < 30; i++)
            {
                sim.Input.PressButton(zoom);
                sim.Frames(1);
                AssertViewOnField(sim);
                AssertBallClear(sim);
                if (zoom == Buttons.ZoomOut && i == 29) AssertWholeField(sim);
            }
        Assert.Equal(1, sim.Scene.MainCamera!.OrthographicSize, 3);
    }

    /// <summary>Fields larger than the view both ways, so that nothing but the zoom moves the ball on screen.</summary>
    [Theory]
    [InlineData(50, 540, 960)]
    [InlineData(46, 360, 420)]
    [InlineData(50, 1280, 800)]
    public void A_zoom_closes_in_on_the_ball_where_it_stands_on_screen(int level, int width, int height)
    {
        var sim = Play(level, width, height);
        sim.Seconds(2.5f);
        // into the cell in the middle of the view, clear of the edges where the view would move to keep room round it
        var camera = sim.Scene.MainCamera!;
        var (top, bottom) = Clear(sim);
        var middle = camera.ScreenToWorldPoint(new Vector3(width / 2f, (top + bottom) / 2, 0));
        var (low, _) = sim.Field;
        var ball = sim.Find(ObjectNames.Ball).Transform;
        var cell = new Vector2(MathF.Floor(middle.X - low.X), MathF.Floor(middle.Y - low.Y));
        ball.Position = new Vector3(low + cell + new Vector2(0.5f), ball.Position.Z);
        sim.Frames(2);
        var before = camera.WorldToScreenPoint(ball.Position);
        foreach (var zoom in new[] { Buttons.ZoomIn, Buttons.ZoomOut })
        {
            var size = camera.OrthographicSize;
            sim.Input.PressButton(zoom);
            sim.Frames(1);
            Assert.NotEqual(size, camera.OrthographicSize);
            Assert.True(Vector2.Distance(before, camera.WorldToScreenPoint(ball.Position)) < 0.5f, $"the ball should stay at {before} on screen");
        }
    }

    [Theory]
    [InlineData(50, 540, 960, true)]
    [InlineData(50, 1280, 800, true)]
    [InlineData(25, 1920, 1080, true)]
    [InlineData(46, 360, 420, true)]
    [InlineData(12, 540, 960, false)]
    public void While_the_ball_rolls_the_view_follows_it_within_the_field(int level, int width, int height, bool zoomIn)
    {
        var sim = Play(level, width, height);
        sim.Seconds(2.5f);
        for (var i = 0; i < 3; i++)
        {
            sim.Input.PressButton(zoomIn ? Buttons.ZoomIn : Buttons.ZoomOut);
            sim.Frames(1);
        }
        var ball = sim.Find(ObjectNames.Ball);
        var start = ball.Transform.Position;
        // along the first row and up the first column, as the tilt goes round the clock
        foreach (var tilt in new[] { new Vector3(0.8f, 0, -0.6f), new Vector3(0, 0.8f, -0.6f), new Vector3(0.8f, 0.8f, -0.2f) })
        {
            sim.Input.Acceleration = tilt;
            for (var frame = 0; frame < 90; frame++)
            {
                sim.Frames(1);
                AssertViewOnField(sim);
                AssertBallClear(sim);
            }
        }
        Assert.True(Vector3.Distance(start, ball.Transform.Position) > 1, "the ball should have rolled");
    }

    [Theory]
    [InlineData(50, 540, 960)]
    [InlineData(46, 360, 420)]
    public void A_drag_stops_at_the_edge_of_the_field(int level, int width, int height)
    {
        var sim = Play(level, width, height);
        sim.Seconds(2.5f);
        var middle = new Vector2(width / 2f, height / 2f);
        sim.Input.PressPointer(middle);
        sim.Frames(1);
        // far to the right and down: the field follows the pointer until its top-left corner meets the bars' corner
        for (var i = 1; i <= 20; i++)
        {
            sim.Input.PointerPosition = middle + new Vector2(width, height) * i / 4;
            sim.Frames(1);
            AssertViewOnField(sim);
        }
        var (low, high) = Outline(sim);
        var corner = new Vector3(low.X, high.Y, 0);
        var camera = sim.Scene.MainCamera!;
        var (top, _) = Clear(sim);
        Approx.Equal(new Vector2(0, top), camera.WorldToScreenPoint(corner), 0.1f);

        // and on the way back the field goes along with the pointer at once
        sim.Input.PointerPosition -= new Vector2(30, 20);
        sim.Frames(1);
        Approx.Equal(new Vector2(-30, top - 20), camera.WorldToScreenPoint(corner), 0.1f);
    }

    [Theory]
    [InlineData(50, 540, 960, 1280, 800)]
    [InlineData(12, 1920, 1080, 360, 420)]
    public void A_new_shape_of_window_keeps_the_view_on_the_field(int level, int width, int height, int newWidth, int newHeight)
    {
        var sim = Play(level, width, height);
        sim.Seconds(2.5f);
        PutBall(sim, Places[BesideTheExit]);
        sim.Frames(2);
        sim.Runtime.Screen.Width = newWidth;
        sim.Runtime.Screen.Height = newHeight;
        sim.Frames(1);
        AssertViewOnField(sim);
    }

    static Sim Play(int level, int width, int height)
    {
        var sim = new Sim();
        sim.Runtime.Screen.Width = width;
        sim.Runtime.Screen.Height = height;
        new Progress(sim.Prefs).ChooseLevelForDirectStart(level);
        sim.Prefs.SetInt(StoredKeys.Steering, Progress.SteerByTilt);
        // no shake when a coin is taken: these look at where the view rests, not at the shake's brief jolt round it
        PlayerSettings.Set(sim.Runtime.Settings, PlayerSettings.ReduceMotionKey, true);
        return sim.Start(PlayScene.Name);
    }

    static void PutBall(Sim sim, Func<int, int, (int Row, int Column)> place)
    {
        var (low, _) = sim.Field;
        var (row, column) = place(sim.PlayField.Rows, sim.PlayField.Columns);
        var cell = new Vector2(row, column);
        var ball = sim.Find(ObjectNames.Ball).Transform;
        ball.Position = new Vector3(low + cell + new Vector2(0.5f), ball.Position.Z);
    }

    /// <summary>The field with the room the view may show around it, in the world.</summary>
    static (Vector2 Low, Vector2 High) Outline(Sim sim)
    {
        var (low, high) = sim.Field;
        return (low - new Vector2(FieldFit.Margin), high + new Vector2(FieldFit.Margin));
    }

    /// <summary>The rows of the window between the HUD's bars.</summary>
    static (float Top, float Bottom) Clear(Sim sim)
    {
        var (top, bottom) = FieldFit.Bars(sim.Scene);
        return (top, sim.Runtime.Screen.Height - bottom);
    }

    static void AssertViewOnField(Sim sim)
    {
        var camera = sim.Scene.MainCamera!;
        var (low, high) = Outline(sim);
        var (top, bottom) = Clear(sim);
        var bottomLeft = camera.WorldToScreenPoint(new Vector3(low, 0));
        var topRight = camera.WorldToScreenPoint(new Vector3(high, 0));
        AssertSide("across", bottomLeft.X, topRight.X, 0, sim.Runtime.Screen.Width);
        AssertSide("down", topRight.Y, bottomLeft.Y, top, bottom);
    }

    /// <summary>The field's screen span from first to last on one axis, against the clear span from start to end.</summary>
    static void AssertSide(string axis, float first, float last, float start, float end)
    {
        if (last - first <= end - start + Slack)
            Assert.True(MathF.Abs((first + last) / 2 - (start + end) / 2) <= Slack, $"{axis}: a field that fits ({first:0.#}..{last:0.#}) should stand in the middle of {start:0.#}..{end:0.#}");
        else
            Assert.True(first <= start + Slack && last >= end - Slack, $"{axis}: the field ({first:0.#}..{last:0.#}) should cover {start:0.#}..{end:0.#}, with no empty room where more of it would fit");
    }

    static void AssertWholeField(Sim sim)
    {
        var camera = sim.Scene.MainCamera!;
        var (low, high) = sim.Field;
        var (top, bottom) = Clear(sim);
        foreach (var corner in new[] { low, high })
        {
            var p = camera.WorldToScreenPoint(new Vector3(corner, 0));
            Assert.InRange(p.X, -Slack, sim.Runtime.Screen.Width + Slack);
            Assert.InRange(p.Y, top - Slack, bottom + Slack);
        }
    }

    static void AssertBallClear(Sim sim)
    {
        var camera = sim.Scene.MainCamera!;
        var p = camera.WorldToScreenPoint(sim.Find(ObjectNames.Ball).Transform.Position);
        var r = PlayScene.BallRadius * camera.PixelsPerUnit;
        var (top, bottom) = Clear(sim);
        Assert.True(p.X - r >= -Slack && p.X + r <= sim.Runtime.Screen.Width + Slack && p.Y - r >= top - Slack && p.Y + r <= bottom + Slack,
            $"the ball at ({p.X:0.#}, {p.Y:0.#}), {r:0.#} px round, should be inside 0..{sim.Runtime.Screen.Width} × {top:0.#}..{bottom:0.#}");
    }
}
