using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Maze;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Cameras;

/// <summary>
/// Keeps the ball in sight on mazes larger than the view: when the ball rolls near an edge of the part of the view
/// the HUD's bars leave clear, or the view is zoomed, the view moves just enough to keep it clear of that edge, and
/// never so far that it shows room beside the field. A drag wins: while the pointer is held, or while the ball stands
/// still and the view keeps its size, the player decides where the view goes. On the first frame the view is moved to
/// show the ball.
/// </summary>
public sealed class BallInView : Component
{
    /// <summary>World units kept between the ball and the edges of the clear part of the view.</summary>
    public float Margin = 1.2f;

    bool framed;
    Vector3 lastBall;
    float lastSize;

    protected override void OnAfterFrame()
    {
        if (Input.PointerHeld) return;
        var ball = Find(ObjectNames.Ball);
        var camera = Scene.MainCamera;
        if (ball == null || camera == null) return;
        var at = ball.Transform.Position;
        var size = camera.OrthographicSize;
        if (StartOverview.IsShowing(Scene))
        {
            // the overview shows the ball already, and its glide ends on it
            (framed, lastBall, lastSize) = (true, at, size);
            return;
        }
        var moved = Vector3.DistanceSquared(at, lastBall) > 1e-6f || size != lastSize;
        (lastBall, lastSize) = (at, size);
        if (framed && !moved) return;
        framed = true;

        // the camera's place on its rig, which rests on the origin: the view neither chases nor cancels the shake's jolt
        var eye = camera.transform.LocalPosition;
        var centre = ClearArea.Of(Scene, size).Show(new Vector2(eye.X, eye.Y), new Vector2(at.X, at.Y), new Vector2(Margin));
        if (Find(ObjectNames.PlayField)?.GetComponent<PlayField>() is { Grid.Length: > 0 } field) centre = FieldFit.Keep(centre, size, field, Scene);
        if (centre != new Vector2(eye.X, eye.Y)) camera.transform.LocalPosition = new Vector3(centre, eye.Z);
    }
}
