using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework;
using Tulvex.Engine.Diagnostics;
using Tulvex.Engine.Rendering;

namespace Tulvex.Desktop.Rendering;

/// <summary>
/// Draws pictures from image files. A file is read once and read again only when it changes on disk (a new share
/// writes the same file name); one that cannot be read is said once and drawn as nothing.
/// </summary>
public sealed class PictureDrawer(GraphicsDevice device, Log log) : IDisposable
{
    readonly Dictionary<string, (DateTime Written, Texture2D? Texture)> pictures = new();

    public void Draw(SpriteBatch batch, in DrawCommand c)
    {
        if (c.Picture is not { } path || c.Size.X <= 0 || c.Size.Y <= 0 || Load(path) is not { } texture) return;
        var scale = new Vector2(c.Size.X / texture.Width, c.Size.Y / texture.Height);
        var origin = new Vector2(texture.Width / 2f, texture.Height / 2f);
        batch.Draw(texture, new Vector2(c.Center.X, c.Center.Y), null, Colors.Premultiplied(c.Color), c.Rotation, origin, scale, SpriteEffects.None, 0);
    }

    Texture2D? Load(string path)
    {
        var written = File.Exists(path) ? File.GetLastWriteTimeUtc(path) : DateTime.MinValue;
        if (pictures.TryGetValue(path, out var known) && known.Written == written) return known.Texture;
        known.Texture?.Dispose();
        Texture2D? texture = null;
        try
        {
            using var file = File.OpenRead(path);
            texture = Texture2D.FromStream(device, file);
        }
        // the decoder says a damaged file in more ways than one; none of them may end the game in the middle of a draw
        catch (Exception e)
        {
            log.Error($"the picture {path} cannot be shown: {e.Message}");
        }
        pictures[path] = (written, texture);
        return texture;
    }

    public void Dispose()
    {
        foreach (var (_, texture) in pictures.Values) texture?.Dispose();
        pictures.Clear();
    }
}
