/*
 * Opens the share sheet over a screen with one large button and checks what it shows, what it
 * passes on and what it holds back. Sheet builds both and returns the fixture with a list that
 * grows when the button below is clicked, so an empty list proves that input stopped at the sheet.
 * Actions takes the place of the computer's file services: it notes each call and answers with a
 * fixed success or failure. Passing null for it gives the sheet no services at all.
 */
using Tulvex.Engine.Frames;
using Tulvex.Engine.Input;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Services;
using Tulvex.Engine.Ui;
using Tulvex.Game.Menus;

namespace Tulvex.Tests.Menus;

public class SharePanelTests
{
    /// <summary>
    /// A call is noted before the answer is given, so failed ones are listed too. One flag decides
    /// the answer of all three methods.
    /// </summary>
    sealed class Actions(bool works) : IFileActions
    {
        public readonly List<string> Calls = new();
        public bool OpenFile(string path) { Calls.Add("file " + path); return works; }
        public bool OpenFolder(string path) { Calls.Add("folder " + path); return works; }
        public bool CopyText(string text) { Calls.Add("copy " + text); return works; }
    }

    static readonly ShareRequest Request = new("/tmp/cache/sharedImage.png", "Can you beat me at #Tulvex?", "Share #Tulvex with your friends");

    /// <summary>A screen with one big button under where the sheet opens, then the sheet.</summary>
    static (MenuFixture menu, List<string> below) Sheet(IFileActions? actions)
    {
        // The button's handler captures this list, so clicks made later in the test show up in the
        // one returned.
        var below = new List<string>();
        var menu = new MenuFixture(scene =>
        {
            var canvas = MenuFixture.Canvas(scene);
            MenuFixture.Widget(scene, canvas, "Below", new Vector2(540, 960)).AddComponent<Button>().OnClick = () => below.Add("click");
        });
        SharePanel.Open(menu.Scene, Request, actions);
        // One frame with the sheet open, so that tests find it laid out and focused.
        menu.Frame();
        return (menu, below);
    }

    /// <summary>
    /// The label is looked up at each call, so the text is the one shown at that moment. It fails
    /// when no sheet is open.
    /// </summary>
    static string? Status(MenuFixture menu) => menu.Object("status").GetComponent<TextLabel>()!.Text;

    [Fact]
    public void The_sheet_shows_the_subject_the_text_and_the_picture_in_the_screen_s_shape()
    {
        var (menu, _) = Sheet(new Actions(true));
        var drawn = new DrawList();
        SceneDrawer.Collect(menu.Scene, drawn);
        var texts = drawn.Commands.Where(c => c.Shape == DrawShape.Text).Select(c => c.Text).ToList();
        Assert.Contains(Request.Subject, texts);
        Assert.Contains(Request.Text, texts);
        // Exactly one picture may be drawn, and it must come from the request's path.
        var picture = Assert.Single(drawn.Commands, c => c.Shape == DrawShape.Picture);
        Assert.Equal(Request.FilePath, picture.Picture);
        // Width over height must match the 540 by 960 screen, 0.5625, to three decimals.
        Assert.Equal(540f / 960f, picture.Size.X / picture.Size.Y, 3);
    }

    [Theory]
    [InlineData("Open picture", true, "file /tmp/cache/sharedImage.png", "Opening the picture…")]
    [InlineData("Show folder", true, "folder /tmp/cache/sharedImage.png", "Opening its folder…")]
    [InlineData("Copy path", true, "copy /tmp/cache/sharedImage.png", "Path copied")]
    [InlineData("Copy path", false, "copy /tmp/cache/sharedImage.png", "The path could not be copied")]
    [InlineData("Open picture", false, "file /tmp/cache/sharedImage.png", "The picture could not be opened")]
    public void Each_button_hands_the_file_to_the_computer_and_says_how_it_went(string button, bool works, string call, string status)
    {
        var actions = new Actions(works);
        var (menu, below) = Sheet(actions);
        menu.Click(button);
        // Exactly one call with the full path is expected. Showing the folder hands over the
        // picture's path as well, not that of its directory.
        Assert.Equal(new[] { call }, actions.Calls);
        Assert.Equal(status, Status(menu));
        // The sheet's buttons lie over the large one, and the click must not go through to it.
        Assert.Empty(below);
    }

    [Fact]
    public void While_the_sheet_is_open_neither_pointer_nor_keys_reach_the_screen_below()
    {
        var (menu, below) = Sheet(new Actions(true));
        menu.Click(new Vector2(20, 20));   // on the dimmed screen outside the card
        // Collects where the focus was after each key. A lost focus would add null, which is not
        // among the allowed names, so the subset check catches that as well.
        var focused = new HashSet<string?>();
        foreach (var key in new[] { Buttons.Up, Buttons.Left, Buttons.Down, Buttons.Down, Buttons.Right, Buttons.Right, Buttons.Up })
        {
            menu.Press(key);
            focused.Add(menu.Scene.Ui.Focused?.gameObject.Name);
        }
        Assert.Empty(below);
        Assert.Subset(new HashSet<string?> { "Open picture", "Show folder", "Copy path", "Close" }, focused);
    }

    [Theory]
    [InlineData("escape")]
    [InlineData("Close")]
    public void Escape_or_close_ends_the_sheet_and_the_screen_works_again(string how)
    {
        var (menu, below) = Sheet(new Actions(true));
        if (how == "escape") menu.Escape();
        else menu.Click(how);
        Assert.Null(menu.Scene.Find("SharePanel"));
        // The same point that the open sheet blocks in the test above; now the click must arrive,
        // and just once.
        menu.Click(new Vector2(20, 20));
        Assert.Equal(new[] { "click" }, below);
    }

    [Fact]
    public void Without_the_computer_s_services_only_close_is_offered_and_it_has_the_focus()
    {
        var (menu, _) = Sheet(null);
        // The three file buttons stay in place but are switched off, so a first focus on one of
        // them would be no use to the keys.
        Assert.Equal(new[] { false, false, false, true }, new[] { "Open picture", "Show folder", "Copy path", "Close" }.Select(n => menu.Object(n).GetComponent<Button>()!.Interactable));
        Assert.Equal("Close", menu.Scene.Ui.Focused?.gameObject.Name);
        // Submit goes to the focused button, so the sheet can be left without a pointer.
        menu.Press(Buttons.Submit);
        Assert.Null(menu.Scene.Find("SharePanel"));
    }

    [Fact]
    public void A_second_share_replaces_the_sheet_shown()
    {
        var (menu, _) = Sheet(new Actions(true));
        // Opened while the first sheet is still up, with only the path changed. Finding a single
        // panel with the new path shows that the old one is gone and not merely covered.
        SharePanel.Open(menu.Scene, Request with { FilePath = "/tmp/other.png" }, new Actions(true));
        menu.Frame();
        var sheet = Assert.Single(menu.Scene.FindObjectsOfType<SharePanel>());
        Assert.Equal("/tmp/other.png", sheet.Request!.FilePath);
    }
}
