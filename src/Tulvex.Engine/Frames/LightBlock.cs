using Tulvex.Engine.Rendering;

namespace Tulvex.Engine.Frames;

/// <summary>
/// The commands of one owner's light sprites as last drawn, in drawing order, and what they were worked out from: a
/// big maze's twenty thousand pieces stand still frame after frame while neither they nor the view move. It names no
/// object, so a scene that is gone is not kept alive by it.
/// </summary>
sealed class LightBlock
{
    /// <summary>The look of a sprite as it was when the commands were worked out.</summary>
    public readonly record struct LookState(bool Enabled, Vector3 Scale, Vector2 Size, Sprite Sprite, Color4 Color, Color4 Accent, float Shadow, int Order)
    {
        public static LookState Of(SpriteRenderer? look) => look == null ? default
            : new(look.Enabled, look.transform.LocalScale, look.Size, look.Sprite, look.Color, look.Accent, look.Shadow, look.Order);
    }

    public long Version = -1;
    public (Matrix4x4 ToWorld, float Turn, Vector3 Scale) Owner;
    public Vector3 Eye;
    public float PixelsPerUnit;
    public int Width, Height;
    public readonly List<LookState> Looks = new();
    public DrawCommand[] Commands = [];
    /// <summary>Runs of <see cref="Commands"/> of one order each, in rising order.</summary>
    public readonly List<(int Order, int From, int Count)> Runs = new();
    /// <summary>Whether a frame has drawn from it since the blocks were last handed out.</summary>
    public bool Used;

    public bool Holds(ILightSprites light, (Matrix4x4, float, Vector3) owner, Vector3 eye, float pixelsPerUnit, int width, int height)
    {
        if (Version != light.SpritesVersion || Owner != owner || Eye != eye || PixelsPerUnit != pixelsPerUnit || Width != width || Height != height) return false;
        var looks = light.Looks;
        if (looks.Count != Looks.Count) return false;
        for (var i = 0; i < looks.Count; i++)
            if (LookState.Of(looks[i]) != Looks[i]) return false;
        return true;
    }

    public void Keep(ILightSprites light, (Matrix4x4, float, Vector3) owner, Vector3 eye, float pixelsPerUnit, int width, int height)
    {
        (Version, Owner, Eye, PixelsPerUnit, Width, Height) = (light.SpritesVersion, owner, eye, pixelsPerUnit, width, height);
        Looks.Clear();
        foreach (var look in light.Looks) Looks.Add(LookState.Of(look));
    }
}
