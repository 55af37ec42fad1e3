using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Sounds;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Menus;

/// <summary>
/// Swipes the selector's pages: the holder follows a drag sideways, and at the end of the drag it settles on the
/// next page, the previous one or back where it was, in a smooth move. Added by <see cref="LevelSelector"/>.
/// </summary>
public sealed class PageSwiper : Component, IDragHandler
{
    Vector3 panelLocation;
    public float PercentThreshold = 0.2f;
    public float Easing = 0.5f;
    public int TotalPages = 1;
    int currentPage = 1;

    /// <summary>The page in view, counted from 1.</summary>
    public int CurrentPage => currentPage;

    protected override void OnSceneStart() => panelLocation = transform.Position;

    public void OnDrag(PointerDrag e) => transform.Position = panelLocation - new Vector3(Pull(e), 0, 0);

    public void OnEndDrag(PointerDrag e)
    {
        var f = Pull(e) / Runtime.Screen.Width;
        if (MathF.Abs(f) >= PercentThreshold) TurnPage(MathF.Sign(f));
        else StartSequence(SmoothMove(transform.Position, panelLocation, Easing));
    }

    /// <summary>As a long drag does: +1 towards the next page, −1 towards the previous; at either end it settles back.</summary>
    public void TurnPage(int direction)
    {
        var target = panelLocation;
        if (direction > 0 && currentPage < TotalPages)
        {
            currentPage++;
            target.X -= Runtime.Screen.Width;
        }
        else if (direction < 0 && currentPage > 1)
        {
            currentPage--;
            target.X += Runtime.Screen.Width;
        }
        StartSequence(SmoothMove(transform.Position, target, Easing));
        panelLocation = target;
    }

    public void PlayButtonSound() => SoundRegistry.PlayIn(Scene, SoundNames.Button);

    public IEnumerator<object?> SmoothMove(Vector3 startpos, Vector3 endpos, float seconds)
    {
        var t = 0f;
        while (true)
        {
            t = seconds > 0 ? t + Time.DeltaTime / seconds : float.PositiveInfinity;
            var s = Math.Clamp(t, 0, 1);
            // the last step puts the holder on the target itself, not a hair short of it
            transform.Position = s >= 1 ? endpos : startpos + (endpos - startpos) * (s * s * (3 - 2 * s));
            yield return null;
            if (t > 1) yield break;
        }
    }

    /// <summary>How far the pointer moved left of where it was pressed, in pixels; only the two points count.</summary>
    static float Pull(PointerDrag e) => e.PressPosition.X - e.Position.X;
}
