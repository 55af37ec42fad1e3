namespace Tulvex.Engine.Rendering;

public enum DrawShape
{
    /// <summary>Filled rectangle; with <see cref="DrawCommand.Corner"/> &gt; 0 its corners are rounded.</summary>
    Box,
    /// <summary>Filled ellipse inscribed in the size.</summary>
    Circle,
    /// <summary>Ellipse outline of <see cref="DrawCommand.Thickness"/> pixels.</summary>
    Ring,
    /// <summary>A procedurally drawn, tileable texture named by <see cref="DrawCommand.Pattern"/>, tinted.</summary>
    Pattern,
    /// <summary>A line of text, <see cref="DrawCommand.FontSize"/> pixels high, placed by <see cref="DrawCommand.Align"/>.</summary>
    Text,
    /// <summary>The picture in the image file <see cref="DrawCommand.Picture"/> (a PNG), stretched over the size and tinted.</summary>
    Picture,
}

public enum TextAlign { Left, Center, Right }

/// <summary>
/// One thing to draw, in screen pixels (origin top-left, y down): what a scene looks like, without a window.
/// The host turns these into pixels; tests can read them.
/// </summary>
public readonly record struct DrawCommand(
    DrawShape Shape,
    Vector2 Center,
    Vector2 Size,
    Color4 Color,
    float Rotation = 0,
    float Corner = 0,
    float Thickness = 0,
    string? Pattern = null,
    Color4 Accent = default,
    string? Text = null,
    float FontSize = 0,
    TextAlign Align = TextAlign.Center,
    /// <summary>Soft drop shadow under the shape, in pixels of blur (0: none).</summary>
    float Shadow = 0,
    /// <summary>Path of the image file a <see cref="DrawShape.Picture"/> shows.</summary>
    string? Picture = null,
    /// <summary>Text kept within its size: broken between words where the box has room for more lines, else made smaller.</summary>
    bool Fit = false);

/// <summary>The commands of one frame, in drawing order (later ones on top).</summary>
public sealed class DrawList
{
    readonly List<DrawCommand> commands = new();
    public Color4 Background { get; set; } = Color4.Black;
    public IReadOnlyList<DrawCommand> Commands => commands;
    public void Add(in DrawCommand c) => commands.Add(c);
    public void Add(ReadOnlySpan<DrawCommand> run) => commands.AddRange(run);
    public void Clear() => commands.Clear();
}
