using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Maze;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Cameras;

/// <summary>
/// The view at the start of a level and after "Make maze": the whole field between the HUD's bars for a moment, so
/// the player sees where the ball, the coins and the exit are, then a glide in to the play view around the ball.
/// A click, a drag or a zoom of the player's own ends it at once.
/// </summary>
public sealed class StartOverview : Component
{
    /// <summary>Seconds the whole field stays in view, then the seconds the glide takes.</summary>
    public float Hold = 1.6f, Glide = 0.7f;
    /// <summary>The play view's size (half-height, world units) when the field is larger than that.</summary>
    public float PlaySize = 7;

    [NotCopied] MazeCell[,]? framedGrid;
    [NotCopied] float elapsed;

    /// <summary>True while the overview or its glide holds the camera: the view that follows the ball waits.</summary>
    public bool Showing { get; private set; }

    public static bool IsShowing(Scene scene) => scene.MainCamera?.gameObject.GetComponent<StartOverview>() is { Showing: true };

    // before the ball follower's after-frame work, which looks at Showing
    protected override void OnFrame()
    {
        var field = Find(ObjectNames.PlayField)?.GetComponent<PlayField>();
        var camera = Scene.MainCamera;
        if (field == null || camera == null || field.Grid.Length == 0) return;
        if (field.Grid != framedGrid)
        {
            // a new field: a new level, or one made from the typed sizes
            framedGrid = field.Grid;
            elapsed = 0;
            Showing = true;
        }
        if (!Showing) return;
        if (PlayerTookOver())
        {
            Showing = false;
            return;
        }
        elapsed += Time.UnscaledDeltaTime;
        var (wholeAt, wholeSize) = FieldFit.Whole(field, Scene);
        var (playAt, playSize) = PlayView(field, wholeSize);
        var t = Math.Clamp((elapsed - Hold) / Glide, 0, 1);
        var eased = t * t * (3 - 2 * t);
        var size = wholeSize + (playSize - wholeSize) * eased;
        // kept on the field all along the glide, not only where it starts and ends
        var at = FieldFit.Keep(Vector2.Lerp(wholeAt, playAt, eased), size, field, Scene);
        camera.OrthographicSize = size;
        camera.transform.Position = new Vector3(at, camera.transform.Position.Z);
        if (t >= 1) Showing = false;
    }

    bool PlayerTookOver() =>
        Input.PointerWentDown || Input.Touches.Count > 1 || Input.GetAxis(Axes.ScrollWheel) != 0
        || Input.ButtonWentDown(Buttons.ZoomIn) || Input.ButtonWentDown(Buttons.ZoomOut);

    /// <summary>The closer view with the ball in the middle of the part the bars leave clear, kept on the field.</summary>
    (Vector2 At, float Size) PlayView(PlayField field, float wholeSize)
    {
        var size = MathF.Min(PlaySize, wholeSize);
        var ball = Find(ObjectNames.Ball);
        if (ball == null || size >= wholeSize) return (FieldFit.Whole(field, Scene).Centre, size);
        var at = new Vector2(ball.Transform.Position.X, ball.Transform.Position.Y) - ClearArea.Of(Scene, size).Offset;
        return (FieldFit.Keep(at, size, field, Scene), size);
    }
}
