using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework;

namespace Tulvex.Desktop.Rendering;

/// <summary>What a baked texture was made for; equal keys share one texture.</summary>
public readonly record struct TextureKey(string Kind, int Width, int Height, int A = 0, int B = 0, string? Name = null);

/// <summary>A baked shape: the texture it lies in and where in it.</summary>
/// <param name="Shared">On an atlas page with other shapes, rather than a texture of its own.</param>
public readonly record struct BakedTexture(Texture2D Texture, Rectangle Source, bool Shared = false);

/// <summary>
/// Textures made in code on first use and kept while they are drawn. Small ones share atlas pages, so a frame of
/// many shapes binds few textures; big ones get their own. Old ones are released after a frame is complete (never
/// while a sprite batch may still hold them), once there are many, so a zoom through many sizes does not grow
/// memory without bound. The first page may start at half height, which the main menu and a level's first view fit: when
/// its shapes or its glyphs outgrow it, a full one takes its place at the end of the frame, and each of its shapes is
/// baked again at the same place there when it is next drawn: the page fills and draws exactly as a full one would have.
/// </summary>
public sealed class TextureCache : IDisposable
{
    const int Kept = 600;
    const int UnusedFrames = 30;
    const int LargestShared = 512;
    const int MostPages = 3;
    // the first page keeps its lowest quarter for the glyphs of text, so shapes and the text over them batch together
    const float GlyphShare = 0.25f;

    readonly GraphicsDevice device;
    // each with its bake, which can be run again; a moved one has its place on a page but not yet its texels there
    readonly Dictionary<TextureKey, (BakedTexture Baked, long LastUsed, IBake Bake, bool Moved)> textures = new();
    // the textures of their own among them: only these are released one by one
    int ownTextures;
    readonly List<AtlasPage> pages = new();
    // a shared one's page is kept with it: pages are added as they fill, also within a frame
    readonly List<(IBake Bake, BakedTexture Baked, AtlasPage? Page)> pending = new();
    readonly int fullHeight;
    long frame;
    bool pagesFull, replacingFirst;

    public TextureCache(GraphicsDevice device)
    {
        this.device = device;
        fullHeight = AtlasPage.FullHeight(device);
        pages.Add(new AtlasPage(device, AtlasPage.FirstHeight(device), GlyphShare));
    }

    /// <summary>The page that text may put its glyphs in, outside the room the shapes take.</summary>
    public AtlasPage TextPage => pages[0];

    /// <summary>The glyphs have filled their part of the text page: a first page still at half height makes way for a full one.</summary>
    public void TextPageFull() => replacingFirst |= FirstIsHalf;

    bool FirstIsHalf => pages[0].Texture.Height < fullHeight;

    /// <summary>
    /// The texture for the key; made from a coverage function of texel centres (origin top-left) when missing. The
    /// function gets what it needs as <paramref name="state"/>, so a frame that finds its textures allocates nothing.
    /// A <paramref name="mirrored"/> shape is the same flipped left to right and top to bottom (a box, an ellipse, a
    /// ring round the middle): a quarter of it is worked out and the rest copied, a quarter of the cost. A new one
    /// has its room now and its texels by <see cref="Upload"/>, which the frame calls before its sprites are drawn.
    /// </summary>
    public BakedTexture Get<TState>(TextureKey key, TState state, Func<TState, float, float, float> coverage, bool mirrored = false)
    {
        if (textures.TryGetValue(key, out var entry))
        {
            if (entry.Moved) pending.Add((entry.Bake, entry.Baked, pages[0]));
            textures[key] = entry with { LastUsed = frame, Moved = false };
            return entry.Baked;
        }
        var baked = Place(key.Width, key.Height);
        var bake = new Bake<TState>(key.Width, key.Height, state, coverage, mirrored);
        pending.Add((bake, baked, baked.Shared ? pages[^1] : null));
        textures[key] = (baked, frame, bake, false);
        if (!baked.Shared) ownTextures++;
        return baked;
    }

    /// <summary>
    /// Works out the texels of the shapes new this frame, side by side on the pool (a level's first frame shows
    /// dozens), and hands them to the GPU: only the upload is on the frame's own thread.
    /// </summary>
    public void Upload()
    {
        if (pending.Count == 0) return;
        if (pending.Count == 1) pending[0].Bake.Run();
        else Parallel.For(0, pending.Count, i => pending[i].Bake.Run());
        foreach (var (bake, baked, page) in pending)
        {
            if (page != null) page.Write(baked.Source, bake.Texels);
            else baked.Texture.SetData(bake.Texels, 0, bake.Width * bake.Height);
            bake.Release();
        }
        pending.Clear();
    }

    /// <summary>After the frame is drawn: let go of what has not been drawn for a while, when there is a lot.</summary>
    public void EndFrame()
    {
        frame++;
        if (pagesFull)
        {
            // the pages hold what a zoom left behind: start them anew, and bake again only what is still shown
            foreach (var (key, _) in textures.Where(e => e.Value.Baked.Shared).ToList()) textures.Remove(key);
            foreach (var page in pages.Skip(1)) page.Dispose();
            pages.RemoveRange(1, pages.Count - 1);
            pages[0].Clear();
            pagesFull = false;
        }
        // after the start anew, if both came in one frame: no shape is then left to move
        if (replacingFirst) ReplaceFirst();
        if (ownTextures <= Kept) return;
        foreach (var (key, entry) in textures.Where(e => e.Value.LastUsed < frame - UnusedFrames && !e.Value.Baked.Shared).ToList())
        {
            entry.Baked.Texture.Dispose();
            textures.Remove(key);
            ownTextures--;
        }
    }

    BakedTexture Place(int width, int height)
    {
        if (width <= LargestShared && height <= LargestShared && Shared(width, height) is { } placed) return placed;
        return new BakedTexture(new Texture2D(device, width, height), new Rectangle(0, 0, width, height));
    }

    BakedTexture? Shared(int width, int height)
    {
        if (pages[^1].Reserve(width, height) is { } room) return new BakedTexture(pages[^1].Texture, room, Shared: true);
        if (pages.Count == MostPages)
        {
            pagesFull = true;
            return null;
        }
        // the full page that takes the half one's place comes second until the frame is drawn, filling on from where
        // the half one stopped; the text goes with it
        var replacing = pages.Count == 1 && FirstIsHalf;
        replacingFirst |= replacing;
        pages.Add(replacing ? FullFirst() : new AtlasPage(device, fullHeight));
        return pages[^1].Reserve(width, height) is { } fresh ? new BakedTexture(pages[^1].Texture, fresh, Shared: true) : null;
    }

    AtlasPage FullFirst()
    {
        var full = new AtlasPage(device, fullHeight, GlyphShare);
        full.FillOnFrom(pages[0]);
        return full;
    }

    /// <summary>Puts the full page in the half one's place; its shapes keep their places, to be baked there on their next use.</summary>
    void ReplaceFirst()
    {
        replacingFirst = false;
        if (pages.Count == 1) pages.Add(FullFirst());
        var (half, full) = (pages[0], pages[1]);
        foreach (var (key, entry) in textures.Where(e => e.Value.Baked.Texture == half.Texture).ToList())
            textures[key] = entry with { Baked = entry.Baked with { Texture = full.Texture }, Moved = true };
        half.Dispose();
        pages.RemoveAt(0);
    }

    public void Dispose()
    {
        pending.Clear();
        foreach (var entry in textures.Values.Where(e => !e.Baked.Shared)) entry.Baked.Texture.Dispose();
        foreach (var page in pages) page.Dispose();
        textures.Clear();
        pages.Clear();
    }
}
