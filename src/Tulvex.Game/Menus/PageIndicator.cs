using System.Globalization;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Ui;

namespace Tulvex.Game.Menus;

/// <summary>
/// "Page 2 of 5" under the selector, with arrow buttons that turn the pages for a mouse that does not drag or for the keys;
/// an arrow with no page beyond it is switched off. When the focus goes to a card on another page, the pages turn to it.
/// </summary>
public sealed class PageIndicator : Component
{
    public GameObject? Holder;
    public TextLabel? Label;
    public Button? PreviousArrow;
    public Button? NextArrow;

    PageSwiper? Swiper => Holder?.GetComponent<PageSwiper>();
    // the page last written on the label: a new text only when it changes
    (int Page, int Pages) shown = (-1, -1);

    protected override void OnAfterFrame()
    {
        if (Swiper is not { } swiper) return;
        var pages = Math.Max(swiper.TotalPages, 0);
        if (Label != null && shown != (swiper.CurrentPage, pages))
        {
            shown = (swiper.CurrentPage, pages);
            Label.Text = pages == 0 ? "No levels to show" : $"Page {swiper.CurrentPage.ToString(CultureInfo.InvariantCulture)} of {pages.ToString(CultureInfo.InvariantCulture)}";
        }
        if (PreviousArrow != null) PreviousArrow.Interactable = swiper.CurrentPage > 1;
        if (NextArrow != null) NextArrow.Interactable = swiper.CurrentPage < pages;
        if (PageOf(Scene.Ui.Focused) is { } page && page != swiper.CurrentPage) swiper.TurnPage(Math.Sign(page - swiper.CurrentPage));
    }

    /// <summary>The page, counted from 1, that holds the widget; null when it is on none.</summary>
    int? PageOf(Selectable? widget)
    {
        for (var t = widget?.transform; t?.Parent != null; t = t.Parent)
            if (t.Parent.GameObject == Holder) return IndexIn(t.Parent.Children, t) + 1;
        return null;
    }

    static int IndexIn(IReadOnlyList<Transform> children, Transform child)
    {
        for (var i = 0; i < children.Count; i++)
            if (children[i] == child) return i;
        return -1;
    }

    public void Previous() => Turn(-1);

    public void Next() => Turn(1);

    void Turn(int direction)
    {
        if (Swiper is not { } swiper) return;
        swiper.PlayButtonSound();
        swiper.TurnPage(direction);
    }
}
