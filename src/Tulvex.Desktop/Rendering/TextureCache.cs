using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace Tulvex.Desktop.Rendering;

/// <summary>What a baked texture was made for; equal keys share one texture.</summary>
public readonly record struct TextureKey(string Kind, int Width, int Height, int A = 0, int B = 0, string? Name = null);

/// <summary>
/// Textures made in code on first use and kept while they are drawn. Old ones are released after a
/// frame is complete (never while a sprite batch may still hold them), once there are many, so a zoom
/// through many sizes does not grow memory without bound.
/// </summary>
public sealed class TextureCache : IDisposable
{
    const int Kept = 600;
    const int UnusedFrames = 30;

    readonly GraphicsDevice device;
    readonly Dictionary<TextureKey, (Texture2D Texture, long LastUsed)> textures = new();
    long frame;

    public TextureCache(GraphicsDevice device) => this.device = device;

    public int Count => textures.Count;

    /// <summary>The texture for the key; made from a coverage function of texel centres (origin top-left) when missing.</summary>
    public Texture2D Get(TextureKey key, Func<float, float, float> coverage)
    {
        if (textures.TryGetValue(key, out var entry))
        {
            textures[key] = (entry.Texture, frame);
            return entry.Texture;
        }
        var texture = Bake(key.Width, key.Height, coverage);
        textures[key] = (texture, frame);
        return texture;
    }

    /// <summary>After the frame is drawn: let go of what has not been drawn for a while, when there is a lot.</summary>
    public void EndFrame()
    {
        frame++;
        if (textures.Count <= Kept) return;
        foreach (var (key, entry) in textures.Where(e => e.Value.LastUsed < frame - UnusedFrames).ToList())
        {
            entry.Texture.Dispose();
            textures.Remove(key);
        }
    }

    Texture2D Bake(int width, int height, Func<float, float, float> coverage)
    {
        var pixels = new Color[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
            {
                var a = Math.Clamp(coverage(x + 0.5f, y + 0.5f), 0f, 1f);
                pixels[y * width + x] = new Color(a, a, a, a); // white, alpha premultiplied
            }
        var texture = new Texture2D(device, width, height);
        texture.SetData(pixels);
        return texture;
    }

    public void Dispose()
    {
        foreach (var entry in textures.Values) entry.Texture.Dispose();
        textures.Clear();
    }
}
