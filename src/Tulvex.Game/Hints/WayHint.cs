/*
 * Finds a route over the maze grid and draws it as dots that fade. The button made in Build and
 * the key read in OnFrame both end in Show, which turns ball and targets into cells, asks
 * WayFinder for the way and places one dot per cell. Show refills the trail and restarts the
 * countdown, which OnFrame runs down until it clears the dots.
 */
using Tulvex.Engine.Input;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Look;
using Tulvex.Game.Maze;
using Tulvex.Game.Runs;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Hints;

/// <summary>
/// "Show the way" (the button, H, the gamepad's Y): a trail on the floor from the ball to the nearest coin left, or to
/// the exit once it is open, fading out over a few seconds. Every use is counted in the attempt.
/// </summary>
public sealed class WayHint : Component
{
    public const float ShownSeconds = 4;
    public PlayField? Field;
    public Attempt? Attempt;
    readonly List<SpriteRenderer> trail = new();
    float left;

    public static void Build(Scene scene, GameObject canvas, PlayField field, Attempt attempt)
    {
        var hint = scene.Create("way hint").AddComponent<WayHint>();
        (hint.Field, hint.Attempt) = (field, attempt);
        MenuWidgets.Button(scene, canvas, "Show the way", "Show the way", new Vector2(170, 44), new Vector2(-108, 116), hint.Show,
            anchor: new Vector2(1, 0), fontSize: 20);
    }

    protected override void OnFrame()
    {
        if (Input.ButtonWentDown(Buttons.Help)) Show();
        if (left <= 0) return;
        // Unscaled, so a shown trail keeps fading even while the time scale is 0.
        left -= Time.UnscaledDeltaTime;
        // With 1 of 4 seconds left this gives 0.25 * 0.8 = 0.2.
        var alpha = Math.Clamp(left / ShownSeconds, 0, 1) * 0.8f;
        foreach (var dot in trail) dot.Color = Palette.Exit.WithAlpha(alpha);
        if (left <= 0) Clear();
    }

    public void Show()
    {
        if (Field == null || Time.TimeScale <= 0) return;
        var ball = Find(ObjectNames.Ball);
        if (ball == null) return;
        // Counted before the search, so a use that finds no way counts too.
        Attempt!.Hints++;
        Clear();
        var way = WayFinder.Way(Field.Grid, Cell(ball), Targets());
        foreach (var (r, c) in way)
        {
            var dot = Scene.Create("way", Field.gameObject);
            dot.Transform.LocalPosition = new Vector3(r, c, 0);
            trail.Add(SpriteRenderer.Add(dot, Sprite.Circle, new Vector2(0.22f), Palette.Exit.WithAlpha(0.8f), order: 1));
        }
        left = ShownSeconds;
        Log.Info($"way shown: {way.Count} cells (hint {Attempt.Hints} of this attempt)");
    }

    List<(int, int)> Targets()
    {
        var coins = Scene.FindAllWithTag(Tags.Coin).Where(c => !c.IsDestroying && !c.IsTemplate).Select(Cell).ToList();
        if (coins.Count > 0) return coins;
        var exit = Find(ObjectNames.Exit);
        // The exit counts as open only while its collider is enabled; otherwise the empty list
        // makes the way empty.
        return exit?.GetComponent<CircleCollider>() is { Enabled: true } ? [Cell(exit)] : [];
    }

    (int, int) Cell(GameObject thing)
    {
        var local = thing.Transform.Position - Field!.transform.Position;
        // Cells are one unit wide and centred on whole numbers: an offset of (2.4, 0.7) is row 2,
        // column 1.
        return ((int)MathF.Round(local.X), (int)MathF.Round(local.Y));
    }

    void Clear()
    {
        foreach (var dot in trail) Destroy(dot.gameObject);
        trail.Clear();
    }
}
