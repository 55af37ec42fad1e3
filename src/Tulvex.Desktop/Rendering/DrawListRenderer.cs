using Microsoft.Xna.Framework.Graphics;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Rendering;

namespace Tulvex.Desktop.Rendering;

/// <summary>Turns the engine's draw list of a frame into pixels, in its order (later on top).</summary>
public sealed class DrawListRenderer : IDisposable
{
    readonly GraphicsDevice device;
    readonly SpriteBatch batch;
    readonly TextureCache cache;
    readonly ShapeDrawer shapes;
    readonly byte[] trueType;
    TextDrawer text;
    readonly PictureDrawer pictures;
    readonly Log log;

    public DrawListRenderer(GraphicsDevice device, byte[] trueType, Log log)
    {
        this.device = device;
        batch = new SpriteBatch(device);
        cache = new TextureCache(device);
        shapes = new ShapeDrawer(cache);
        this.trueType = trueType;
        this.log = log;
        text = new TextDrawer(trueType, cache.TextPage, cache.TextPageFull);
        pictures = new PictureDrawer(device, log);
    }

    public void Render(DrawList list)
    {
        device.Clear(Colors.Opaque(list.Background));
        batch.Begin(SpriteSortMode.Deferred, BlendState.AlphaBlend, SamplerState.LinearClamp, DepthStencilState.None, RasterizerState.CullNone);
        foreach (var c in list.Commands)
        {
            if (c.Shape == DrawShape.Text) text.Draw(batch, c);
            else if (c.Shape == DrawShape.Picture) pictures.Draw(batch, c);
            else shapes.Draw(batch, c);
        }
        cache.Upload();
        batch.End();
        cache.EndFrame();
        if (text.Page != cache.TextPage)
        {
            // the text page was replaced by a bigger one: the glyphs are made again there as they are drawn
            text.Dispose();
            text = new TextDrawer(trueType, cache.TextPage, cache.TextPageFull);
            log.Debug($"the first texture page grew to {cache.TextPage.Texture.Width}x{cache.TextPage.Texture.Height}");
        }
    }

    /// <summary>Bakes the shapes of a list drawn elsewhere (a level about to start, laid out for this window) ahead of their frame.</summary>
    public void Prepare(DrawList list)
    {
        foreach (var c in list.Commands)
            if (c.Shape is not (DrawShape.Text or DrawShape.Picture)) shapes.Draw(null, c);
        cache.Upload();
    }

    public void Dispose()
    {
        text.Dispose();
        pictures.Dispose();
        cache.Dispose();
        batch.Dispose();
    }
}
