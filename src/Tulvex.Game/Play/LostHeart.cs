using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Play;

/// <summary>
/// A heart the ball just lost, where it stood in the hearts' row: it swells, rises and fades, so the player sees which
/// one went. It runs in unscaled time: a knock-out's wait is short and the heart should finish going in it.
/// </summary>
public sealed class LostHeart : Component
{
    public const float Seconds = 0.7f;
    /// <summary>How far apart the hearts stand in their row, in design units (the glyph's advance at the row's size).</summary>
    public const float Spacing = 30;

    TextLabel? label;
    Vector3 start;
    float size, age;

    /// <summary>Shows heart number <paramref name="index"/> (from 0, the left) going, beside the scene's hearts.</summary>
    public static void Show(Scene scene, int index)
    {
        var hearts = scene.Find(ObjectNames.Hearts);
        if (hearts?.GetComponent<TextLabel>() is not { } row || hearts.GetComponent<UiRect>() is not { } rect || hearts.Transform.Parent is not { } parent)
            return;
        var obj = scene.Create(ObjectNames.LostHeart, parent.GameObject);
        var place = obj.AddComponent<UiRect>();
        place.Size = new Vector2(Spacing * 3, rect.Size.Y * 2);
        place.Anchor = rect.Anchor;
        // the row is written from its left edge, so heart i stands i advances in
        var left = hearts.Transform.LocalPosition.X - rect.Size.X / 2;
        obj.Transform.LocalPosition = new Vector3(left + Spacing * (index + 0.5f), hearts.Transform.LocalPosition.Y, 0);
        var heart = obj.AddComponent<TextLabel>();
        (heart.Text, heart.FontSize, heart.Color) = (row.Text.Length > 0 ? row.Text[..1] : "\u2665", row.FontSize, row.Color);
        var lost = obj.AddComponent<LostHeart>();
        (lost.label, lost.start, lost.size) = (heart, obj.Transform.LocalPosition, row.FontSize);
    }

    protected override void OnFrame()
    {
        if (label == null) return;
        age += Time.UnscaledDeltaTime;
        var t = Math.Min(1, age / Seconds);
        label.FontSize = size * (1 + 0.6f * t);
        label.Color = label.Color.WithAlpha(1 - t);
        transform.LocalPosition = start - new Vector3(0, 30 * t, 0);
        if (t >= 1) Destroy(gameObject);
    }
}
