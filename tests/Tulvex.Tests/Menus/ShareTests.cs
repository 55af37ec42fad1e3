/*
 * Tests sharing a screenshot and opening the store page from a menu's Share and Rate buttons.
 * Screen builds the menu and replaces the platform's screen read with a picture whose red channel
 * holds the number of the last drawn frame. PressShare clicks Share and returns the frame number
 * to expect in that channel. The tests then read the saved PNG, the requests and addresses
 * recorded by the platform, and the error log. Pictures go to a cache folder that belongs to the
 * test instance and is removed by Dispose.
 */
using Tulvex.Engine.Services;
using Tulvex.Engine.Ui;
using Tulvex.Game.Menus;
using Tulvex.TestSupport;

namespace Tulvex.Tests.Menus;

public class ShareTests : IDisposable
{
    /// <summary>
    /// The name is unique, so tests running side by side do not meet in one folder. Nothing is
    /// created here, which lets a test take the folder's existence as a sign that something was
    /// written.
    /// </summary>
    readonly string cache = Path.Combine(Path.GetTempPath(), "tulvex-share-" + Guid.NewGuid().ToString("N"));
    long drawnFrame;

    public void Dispose()
    {
        // Some tests never create the folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(cache)) Directory.Delete(cache, recursive: true);
    }

    /// <summary>
    /// A screen with a Share and a Rate button. What the screen shows is the number of the frame drawn last, in its red
    /// channel, so a picture tells which frame it was taken of.
    /// </summary>
    MenuFixture Screen(string[] sounds, int width = 540, int height = 960, int readWidth = 0, int readHeight = 0, string? cachePath = null)
    {
        var menu = new MenuFixture(scene =>
        {
            if (sounds.Length > 0) MenuFixture.Sounds(scene, sounds);
            var canvas = MenuFixture.Canvas(scene);
            var share = scene.Create("share").AddComponent<ShareSocialMedia>();
            MenuFixture.Widget(scene, canvas, "Share", new Vector2(200, 80), new Vector2(0, -100)).AddComponent<Button>().OnClick = share.ShareScore;
            MenuFixture.Widget(scene, canvas, "Rate", new Vector2(200, 80), new Vector2(0, 100)).AddComponent<Button>().OnClick = share.RateUs;
        }, width, height);
        menu.Runtime.Draw = _ => drawnFrame = menu.Runtime.Time.FrameCount;
        menu.Platform.TemporaryCachePath = cachePath ?? cache;
        menu.Platform.Screen = () =>
        {
            // A read size of 0 means the screen's own size; other values imitate a platform that
            // returns a picture of a different size.
            int w = readWidth > 0 ? readWidth : width, h = readHeight > 0 ? readHeight : height;
            var rgb = new byte[w * h * 3];
            // The red channel is a byte, so frame numbers wrap at 256: frame 258 would be stored
            // as 2. Tests therefore cast the expected frame to a byte as well.
            for (var i = 0; i < rgb.Length; i += 3) (rgb[i], rgb[i + 1], rgb[i + 2]) = ((byte)drawnFrame, 40, 200);
            return new ScreenImage(w, h, rgb);
        };
        return menu;
    }

    string SharedFile => Path.Combine(cache, "sharedImage.png");

    /// <summary>Presses Share; returns the frame in which the press was made.</summary>
    static long PressShare(MenuFixture menu)
    {
        // Press and release need a frame each, because the button acts on the release. If the
        // press is read in frame 7, the click and the picture belong to frame 8.
        menu.Input.PressPointer(MenuFixture.Centre(menu.Object("Share")));
        menu.Frame();
        var frame = menu.Runtime.Time.FrameCount;
        menu.Input.ReleasePointer();
        menu.Frame();
        return frame + 1;   // a click is made on the release
    }

    [Theory]
    [InlineData(540, 960, 0, 0)]
    [InlineData(1080, 1920, 0, 0)]
    [InlineData(540, 960, 500, 1000)]    // a screen read of another size is cut or padded to the screen's
    public void A_share_saves_the_frame_of_the_press_as_a_screen_sized_RGB_picture_and_hands_it_on(int width, int height, int readWidth, int readHeight)
    {
        var menu = Screen(["button"], width, height, readWidth, readHeight);
        var frame = PressShare(menu);

        var png = PngImage.Read(SharedFile);
        Assert.Equal((width, height, 8, 2), (png.Width, png.Height, png.BitDepth, png.ColourType));
        Assert.Equal(((byte)frame, (byte)40, (byte)200), png.Pixel(0, 0));
        // Checks the right edge of the top row. With a read 500 wide on a screen 540 wide, column
        // 539 lies outside the picture read and must be black padding; otherwise it carries the
        // frame's colour.
        Assert.Equal(readWidth is > 0 and < 540 ? ((byte)0, (byte)0, (byte)0) : ((byte)frame, (byte)40, (byte)200), png.Pixel(width - 1, 0));
        var request = Assert.Single(menu.Platform.Shared);
        Assert.Equal(new ShareRequest(SharedFile, "Can you beat me at #Tulvex?", "Share #Tulvex with your friends"), request);
        Assert.Equal(new[] { "button" }, menu.Audio.Played);
    }

    [Theory]
    [InlineData("symbolic link")]
    [InlineData("hard link")]
    public void A_link_left_at_the_pictures_name_is_replaced_and_what_it_leads_to_left_alone(string kind)
    {
        // On other systems the test ends here and counts as passed without having tried a link.
        if (!OperatingSystem.IsLinux()) return;
        var victim = Path.Combine(Path.GetTempPath(), "tulvex-share-victim-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(victim, "the player's own file");
        try
        {
            Directory.CreateDirectory(cache);
            // The link is in place before the share, so a save that simply opened the existing
            // name for writing would write through it into the victim.
            Tulvex.Tests.Engine.FileSystemNodes.Make(kind, SharedFile, victim);
            var menu = Screen(["button"]);
            PressShare(menu);

            Assert.Equal("the player's own file", File.ReadAllText(victim));
            // LinkTarget is null for a hard link in any case, so this line tells something for the
            // symbolic link alone; for the hard link, the victim's unchanged text is the proof.
            Assert.Null(new FileInfo(SharedFile).LinkTarget);
            Assert.Equal(540, PngImage.Read(SharedFile).Width);
        }
        finally { File.Delete(victim); }
    }

    [Fact]
    public void A_second_share_replaces_the_file_with_the_second_picture()
    {
        var menu = Screen(["button"]);
        PressShare(menu);
        menu.Frames(3);
        var second = PressShare(menu);

        // The whole folder is compared, so a leftover temporary file would fail the test as well
        // as a second picture.
        Assert.Equal(new[] { SharedFile }, Directory.GetFiles(cache));
        Assert.Equal((byte)second, PngImage.Read(SharedFile).Pixel(10, 10).R);
        Assert.Equal(2, menu.Platform.Shared.Count);
    }

    /// <summary>
    /// The empty row builds a scene without a sound registry; "coins" builds one that lacks the
    /// button sound. Both must stop the share.
    /// </summary>
    [Theory]
    [InlineData]
    [InlineData("coins")]
    public void Without_the_button_sound_nothing_is_taken_or_shared(params string[] sounds)
    {
        var menu = Screen(sounds);
        PressShare(menu);
        // The missing folder shows that the share stopped before it touched the disk, not just
        // before handing the picture on.
        Assert.False(Directory.Exists(cache));
        Assert.Empty(menu.Platform.Shared);
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_written_shares_nothing_and_the_game_goes_on()
    {
        Directory.CreateDirectory(cache);
        // A folder cannot be created beneath a regular file, so the save fails whatever the user's
        // permissions are, even for root.
        var blocker = Path.Combine(cache, "a-file");
        File.WriteAllText(blocker, "");
        var menu = Screen(["button"], cachePath: Path.Combine(blocker, "cache"));
        PressShare(menu);
        menu.Frames(2);
        Assert.Empty(menu.Platform.Shared);
        Assert.Contains(menu.Errors, l => l.Contains("screenshot could not be saved") && l.Contains("nothing shared"));

        // The same menu shares again with a usable folder, which shows that the failed attempt
        // does not block later ones.
        menu.Platform.TemporaryCachePath = cache;
        PressShare(menu);
        Assert.Single(menu.Platform.Shared);
    }

    [Theory]
    [InlineData(null, StorePage.Default)]
    [InlineData("  ", StorePage.Default)]
    [InlineData("https://store.example/app/tulvex", "https://store.example/app/tulvex")]
    [InlineData(" http://store.example/t ", "http://store.example/t")]
    [InlineData("file:///etc/passwd", null)]
    [InlineData("javascript:alert(1)", null)]
    [InlineData("ftp://store.example/t", null)]
    [InlineData("store.example/t", null)]
    [InlineData("https://", null)]
    public void Rating_opens_the_store_page_only_at_a_web_address_and_plays_no_sound(string? setting, string? opened)
    {
        var menu = Screen(["button"]);
        // The variable belongs to the whole process, so the earlier value is put back even if the
        // click throws. Setting null removes the variable, which makes the first row the case of
        // no setting.
        var before = Environment.GetEnvironmentVariable(StorePage.Variable);
        Environment.SetEnvironmentVariable(StorePage.Variable, setting);
        try { menu.Click("Rate"); }
        finally { Environment.SetEnvironmentVariable(StorePage.Variable, before); }

        Assert.Equal(opened == null ? [] : new[] { opened }, menu.Platform.Opened);
        Assert.Empty(menu.Audio.Played);
        // The error is expected exactly when nothing was opened: blank settings fall back to the
        // default page without one, refused addresses must log one.
        Assert.Equal(opened == null, menu.Errors.Any(l => l.Contains("not an http or https address")));
    }
}
