using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Cameras;

/// <summary>
/// Keeps the ball in sight on mazes larger than the view: when the ball rolls near an edge of the view, the view
/// moves just enough to keep it clear of the edge (and of the bars at the top and bottom of the screen).
/// A drag or zoom of the view wins: while the pointer is held, or while the ball stands still, the player decides
/// where the view goes. On the first frame the view is moved to show the ball.
/// </summary>
public sealed class BallInView : Component
{
    /// <summary>World units kept between the ball and the side edges of the view.</summary>
    public float Margin = 1.2f;

    bool framed;
    Vector3 lastBall;

    protected override void OnAfterFrame()
    {
        if (Input.PointerHeld) return;
        var ball = Find(ObjectNames.Ball);
        var camera = Scene.MainCamera;
        if (ball == null || camera == null) return;
        var at = ball.Transform.Position;
        if (StartOverview.IsShowing(Scene))
        {
            // the overview shows the ball already, and its glide ends on it
            (framed, lastBall) = (true, at);
            return;
        }
        var rolled = Vector3.DistanceSquared(at, lastBall) > 1e-6f;
        lastBall = at;
        if (framed && !rolled) return;
        framed = true;

        var screen = Runtime.Screen;
        var half = new Vector2(camera.OrthographicSize * screen.Width / MathF.Max(1, screen.Height), camera.OrthographicSize);
        var (top, bottom) = FieldFit.Bars(Scene);
        var room = new Vector2(
            MathF.Min(Margin, half.X * 0.45f),
            MathF.Min(Margin + MathF.Max(top, bottom) * camera.UnitsPerPixel, half.Y * 0.45f));
        var eye = camera.transform.Position;
        var shift = new Vector2(Excess(at.X - eye.X, half.X - room.X), Excess(at.Y - eye.Y, half.Y - room.Y));
        if (shift != Vector2.Zero) camera.transform.Position = eye + new Vector3(shift, 0);
    }

    /// <summary>How far an offset lies beyond ±reach (0 inside).</summary>
    static float Excess(float offset, float reach) =>
        offset > reach ? offset - reach : offset < -reach ? offset + reach : 0;
}
