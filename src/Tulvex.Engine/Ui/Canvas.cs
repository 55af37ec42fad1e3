using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;

namespace Tulvex.Engine.Ui;

/// <summary>
/// Root of a screen layout. Its rectangle is always the whole screen, and one scale fits a layout designed at
/// <see cref="DesignSize"/> into any window, so children place and size themselves in design units and land in pixels.
/// </summary>
public sealed class Canvas : Component, IScreenSpaceRoot
{
    public Vector2 DesignSize { get; set; } = new(540, 960);

    /// <summary>
    /// A dialog over the screen: while it is shown, the pointer and the keys reach only its widgets and those of
    /// canvases made after it, not the screen below.
    /// </summary>
    public bool Modal { get; set; }

    /// <summary>Pixels per design unit: the design fits the screen both ways (a wide window gets wider margins).</summary>
    public float Scale
    {
        get
        {
            var screen = Runtime.Screen;
            var k = MathF.Min(screen.Width / DesignSize.X, screen.Height / DesignSize.Y);
            return float.IsFinite(k) && k > 0 ? k : 1;
        }
    }

    /// <summary>The screen in design units.</summary>
    public Vector2 Size => Runtime.Screen.Size / Scale;

    internal override void OnAttached()
    {
        Scene.Ui.Register(this);
        FitScreen();
    }

    internal void FitScreen()
    {
        // a canvas placed inside another one is laid out as an ordinary child of it
        if (transform.Parent != null) return;
        var k = Scale;
        transform.LocalScale = new Vector3(k, k, 1);
        transform.LocalPosition = new Vector3(Runtime.Screen.Size / 2, 0);
    }
}
