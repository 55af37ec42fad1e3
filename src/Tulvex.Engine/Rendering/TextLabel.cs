using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Rendering;

/// <summary>
/// A line of text. On a widget it is drawn by the canvas, <see cref="FontSize"/> in design pixels;
/// elsewhere it is drawn in the world, <see cref="FontSize"/> in world units.
/// </summary>
public sealed class TextLabel : Component
{
    public string Text { get; set; } = "";
    public Color4 Color { get; set; } = Color4.White;
    public float FontSize { get; set; } = 32;
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Markup such as &lt;b&gt; or &lt;color=#fff&gt; is allowed in the text and not shown as such.</summary>
    public bool RichText { get; set; }
    public int Order { get; set; }

    /// <summary>The text as shown: markup tags removed when <see cref="RichText"/> is on.</summary>
    public string ShownText => RichText ? StripTags(Text) : Text;

    /// <summary>A box about as wide as the shown text, for a label that has no rectangle to be placed in.</summary>
    internal static Vector2 RoughBox(string shown, float fontPixels) => new(fontPixels * 0.6f * Math.Max(1, shown.Length), fontPixels);

    static string StripTags(string text) => System.Text.RegularExpressions.Regex.Replace(text, "<[^<>]*>", "");
}
