using Tulvex.Engine.Scenes;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Services;
using Tulvex.Engine.Ui;

namespace Tulvex.Engine.Frames;

/// <summary>Turns a scene into what the screen shows: world sprites through the main camera, then the widgets.</summary>
public static class SceneDrawer
{
    const float Deg = MathF.PI / 180f;

    // the sprites of a frame before sorting, kept for the next frame: a big maze has thousands a frame, 60 times a second
    [ThreadStatic] static List<(int Order, int Index, DrawCommand Command)>? scratch;
    [ThreadStatic] static List<LightSprite>? lightScratch;
    [ThreadStatic] static long[]? sortKeys;

    public static void Collect(Scene scene, DrawList list)
    {
        var camera = scene.MainCamera;
        if (camera != null)
        {
            list.Background = camera.Background;
            CollectWorld(scene, camera, list);
        }
        scene.Ui.Collect(list);
    }

    static void CollectWorld(Scene scene, Camera camera, DrawList list)
    {
        var screen = scene.Runtime.Screen;
        var pixelsPerUnit = camera.PixelsPerUnit;
        var projection = camera.Projection();
        var items = scratch ??= new List<(int Order, int Index, DrawCommand Command)>();
        items.Clear();
        var index = 0;
        foreach (var obj in scene.MadeObjects)
        {
            index++;
            // what is destroyed in this frame is gone from its first picture: a maze carved at scene start shows no uncarved grid
            if (obj.components.Count == 0 || obj.IsDestroying || !obj.ActiveInHierarchy || obj.GetComponentInParent<IScreenSpaceRoot>() != null) continue;
            foreach (var c in obj.components)
            {
                if (!c.Enabled) continue;
                if (c is SpriteRenderer sprite) Add(items, index, sprite.Order, SpriteCommand(sprite, projection, pixelsPerUnit), screen);
                else if (c is TextLabel label) Add(items, index, label.Order, LabelCommand(label, projection, pixelsPerUnit), screen);
                else if (c is ILightSprites light) AddLight(items, index, light, obj.Transform, projection, pixelsPerUnit, screen);
            }
        }
        // by order, then as collected (which is object by object): keys of plain numbers sort far quicker than the
        // commands themselves, and a big maze's walls are tens of thousands a frame
        var keys = sortKeys is { } kept && kept.Length >= items.Count ? kept : sortKeys = new long[Math.Max(items.Count, 2 * (sortKeys?.Length ?? 64))];
        for (var i = 0; i < items.Count; i++) keys[i] = ((long)items[i].Order << 32) | (uint)i;
        Array.Sort(keys, 0, items.Count);
        for (var i = 0; i < items.Count; i++) list.Add(items[(int)(uint)keys[i]].Command);
    }

    static void Add(List<(int, int, DrawCommand)> items, int index, int order, DrawCommand c, ScreenSize screen)
    {
        // leave out what lies wholly off screen: a big maze is mostly walls out of view when zoomed in
        var reach = MathF.Max(c.Size.X, c.Size.Y) + c.Shadow * 2;
        if (c.Center.X + reach < 0 || c.Center.Y + reach < 0 || c.Center.X - reach > screen.Width || c.Center.Y - reach > screen.Height) return;
        items.Add((order, index, c));
    }

    /// <summary>The sprites of children kept as records, placed as their objects would be: under the owner, turned about z.</summary>
    static void AddLight(List<(int, int, DrawCommand)> items, int index, ILightSprites light, Transform owner, ScreenProjection camera, float ppu, ScreenSize screen)
    {
        var sprites = lightScratch ??= new List<LightSprite>();
        sprites.Clear();
        light.CollectSprites(sprites);
        if (sprites.Count == 0) return;
        var toWorld = owner.LocalToWorld;
        var ownerTurn = owner.EulerAngles.Z;
        var ownerScale = owner.LossyScale;
        foreach (var (look, localPosition, localTurn) in sprites)
        {
            if (!look.Enabled) continue;
            var scale = look.transform.LocalScale * ownerScale;
            var size = new Vector2(look.Size.X * MathF.Abs(scale.X), look.Size.Y * MathF.Abs(scale.Y)) * ppu;
            var smaller = MathF.Min(size.X, size.Y);
            var command = new DrawCommand(
                look.Sprite.Shape,
                camera.ToScreen(Vector3.Transform(localPosition, toWorld)),
                size,
                look.Color,
                Rotation: -(ownerTurn + localTurn) * Deg,
                Corner: look.Sprite.Corner * smaller,
                Thickness: look.Sprite.Thickness * smaller,
                Pattern: look.Sprite.Pattern,
                Accent: look.Accent,
                Shadow: look.Shadow * ppu);
            Add(items, index, look.Order, command, screen);
        }
    }

    static DrawCommand SpriteCommand(SpriteRenderer s, ScreenProjection camera, float ppu)
    {
        var t = s.transform;
        var scale = t.LossyScale;
        var size = new Vector2(s.Size.X * MathF.Abs(scale.X), s.Size.Y * MathF.Abs(scale.Y)) * ppu;
        var smaller = MathF.Min(size.X, size.Y);
        return new DrawCommand(
            s.Sprite.Shape,
            camera.ToScreen(t.Position),
            size,
            s.Color,
            Rotation: -t.EulerAngles.Z * Deg, // world turns count anticlockwise, the screen's y runs down
            Corner: s.Sprite.Corner * smaller,
            Thickness: s.Sprite.Thickness * smaller,
            Pattern: s.Sprite.Pattern,
            Accent: s.Accent,
            Shadow: s.Shadow * ppu);
    }

    static DrawCommand LabelCommand(TextLabel l, ScreenProjection camera, float ppu)
    {
        var height = l.FontSize * ppu;
        var shown = l.ShownText;
        return new DrawCommand(DrawShape.Text, camera.ToScreen(l.transform.Position), TextLabel.RoughBox(shown, height),
            l.Color, Text: shown, FontSize: height, Align: l.Align);
    }
}
