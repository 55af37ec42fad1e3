using System.Globalization;

/// <summary>
/// "Page 2 of 5" under the selector, with arrow buttons that turn the pages for a mouse that does not drag or for the keys;
/// an arrow with no page beyond it is switched off.
/// </summary>
public sealed class PageIndicator : Component
{
    public GameObject? holder;
    public TextLabel? label;
    public Button? previous;
    public Button? next;

    PageSwiper? Swiper => holder?.GetComponent<PageSwiper>();

    protected override void OnAfterFrame()
    {
        if (Swiper is not { } swiper) return;
        var pages = Math.Max(swiper.totalPages, 0);
        if (label != null)
            label.Text = pages == 0 ? "No levels to show" : $"Page {swiper.CurrentPage.ToString(CultureInfo.InvariantCulture)} of {pages.ToString(CultureInfo.InvariantCulture)}";
        if (previous != null) previous.Interactable = swiper.CurrentPage > 1;
        if (next != null) next.Interactable = swiper.CurrentPage < pages;
    }

    public void Previous() => Turn(-1);

    public void Next() => Turn(1);

    void Turn(int direction)
    {
        if (Swiper is not { } swiper) return;
        swiper.soun();
        swiper.TurnPage(direction);
    }
}
