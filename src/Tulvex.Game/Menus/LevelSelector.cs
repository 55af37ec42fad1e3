using System.Drawing;
using System.Globalization;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Menus;

/// <summary>
/// Lays level icons out on pages at scene start: as many icons as fit the holder make a page, as many copies of
/// the holder as the levels need sit side by side inside it, and a <see cref="PageSwiper"/> on the holder swipes them.
/// </summary>
public sealed class LevelSelector : Component
{
    public GameObject? LevelHolder;
    public GameObject? LevelIcon;
    public GameObject? ThisCanvas;
    public int NumberOfLevels = 50;
    public Vector2 IconSpacing;

    RectangleF panelDimensions;
    RectangleF iconDimensions;
    int amountPerPage;
    int currentLevelCount;

    protected override void OnSceneStart()
    {
        panelDimensions = RectOf(LevelHolder, nameof(LevelHolder));
        iconDimensions = RectOf(LevelIcon, nameof(LevelIcon));
        var perRow = Fit(panelDimensions.Width, iconDimensions.Width, IconSpacing.X);
        var rows = Fit(panelDimensions.Height, iconDimensions.Height, IconSpacing.Y);
        amountPerPage = perRow * rows;
        var pages = 0;
        if (amountPerPage > 0) pages = (int)Math.Ceiling((double)NumberOfLevels / amountPerPage);
        else Log.Error($"level selector: an icon of {Size(iconDimensions)} with spacing {IconSpacing.X.ToString(CultureInfo.InvariantCulture)} × {IconSpacing.Y.ToString(CultureInfo.InvariantCulture)} does not fit its holder of {Size(panelDimensions)}; no pages made");
        LoadPanels(pages);
    }

    /// <summary>Icons across or down: how many icons with their gaps fit the length, 0 when not even one does.</summary>
    static int Fit(float length, float icon, float spacing)
    {
        if (!(icon + spacing > 0)) return 0;
        var fit = MathF.Floor((length + spacing) / (icon + spacing));
        return float.IsFinite(fit) && fit >= 1 ? (int)MathF.Min(fit, 10_000) : 0;
    }

    void LoadPanels(int numberOfPanels)
    {
        var holder = LevelHolder!;
        var pageTemplate = Instantiate(holder);
        holder.AddComponent<PageSwiper>().TotalPages = numberOfPanels;
        for (var i = 1; i <= numberOfPanels; i++)
        {
            var page = Instantiate(pageTemplate);
            Adopt(page, holder);
            page.Name = ObjectNames.SelectorPage + i.ToString(CultureInfo.InvariantCulture);
            page.Transform.LocalPosition = new Vector3(panelDimensions.Width * (i - 1), 0, 0);
            SetUpGrid(page);
            LoadIcons(i == numberOfPanels ? NumberOfLevels - currentLevelCount : amountPerPage, page);
        }
        Destroy(pageTemplate);
    }

    void SetUpGrid(GameObject panel)
    {
        var grid = panel.AddComponent<GridLayout>();
        grid.CellSize = new Vector2(iconDimensions.Width, iconDimensions.Height);
        grid.Spacing = IconSpacing;
    }

    void LoadIcons(int numberOfIcons, GameObject parentObject)
    {
        for (var j = 1; j <= numberOfIcons; j++)
        {
            currentLevelCount++;
            var icon = Instantiate(LevelIcon!);
            Adopt(icon, parentObject);
            icon.Name = ObjectNames.SelectorCard + j.ToString(CultureInfo.InvariantCulture);
            var label = RichLabels.First(icon)
                ?? throw new InvalidOperationException($"level selector: the icon template \"{LevelIcon!.Name}\" has no rich-text label to number");
            label.Text = ObjectNames.SelectorCard + currentLevelCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    // into the canvas first, as placed there, then under its parent where it shows on screen
    void Adopt(GameObject copy, GameObject parent)
    {
        var canvas = ThisCanvas ?? throw new InvalidOperationException("level selector: ThisCanvas is not set");
        copy.Transform.SetParent(canvas.Transform, keepWorld: false);
        copy.Transform.SetParent(parent.Transform, keepWorld: true);
    }

    static RectangleF RectOf(GameObject? obj, string field) =>
        (obj ?? throw new InvalidOperationException($"level selector: {field} is not set")).GetComponent<UiRect>()?.Rect
        ?? throw new InvalidOperationException($"level selector: {field} \"{obj.Name}\" has no rectangle");

    static string Size(RectangleF r) =>
        $"{r.Width.ToString(CultureInfo.InvariantCulture)} × {r.Height.ToString(CultureInfo.InvariantCulture)}";
}
