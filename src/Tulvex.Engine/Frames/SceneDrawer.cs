using System.Runtime.InteropServices;
using Tulvex.Engine.Scenes;
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Services;
using Tulvex.Engine.Ui;

namespace Tulvex.Engine.Frames;

/// <summary>Turns a scene into what the screen shows: world sprites through the main camera, then the widgets.</summary>
public static class SceneDrawer
{
    const float Deg = MathF.PI / 180f;

    /// <summary>A sprite to draw, or a run of one order from a light owner's kept block.</summary>
    readonly record struct Item(int Order, DrawCommand Command, LightBlock? Block = null, int From = 0, int Count = 0);

    // the sprites of a frame before sorting, kept for the next frame: a big maze has thousands a frame, 60 times a second
    [ThreadStatic] static List<Item>? scratch;
    [ThreadStatic] static List<LightSprite>? lightScratch;
    [ThreadStatic] static int[]? blockOrders;
    [ThreadStatic] static DrawCommand[]? spareCommands;
    [ThreadStatic] static List<(SpriteRenderer Look, bool Shown, int Order, DrawCommand Style)>? lookStyles;
    [ThreadStatic] static long[]? sortKeys;
    // the light owners' commands of the last frames, one block an owner, handed out anew each frame
    [ThreadStatic] static List<LightBlock>? blocks;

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
        var view = new View(camera.Projection(), camera.transform.Position, camera.PixelsPerUnit, screen);
        var items = scratch ??= new List<Item>();
        items.Clear();
        var kept = blocks ??= new List<LightBlock>();
        foreach (var block in kept) block.Used = false;
        foreach (var obj in scene.MadeObjects)
        {
            // what is destroyed in this frame is gone from its first picture: a maze carved at scene start shows no uncarved grid
            if (obj.components.Count == 0 || obj.IsDestroying || !obj.ActiveInHierarchy || obj.GetComponentInParent<IScreenSpaceRoot>() != null) continue;
            foreach (var c in obj.components)
            {
                if (!c.Enabled) continue;
                if (c is SpriteRenderer sprite) Add(items, sprite.Order, SpriteCommand(sprite, view.Projection, view.PixelsPerUnit), screen);
                else if (c is TextLabel label) Add(items, label.Order, LabelCommand(label, view.Projection, view.PixelsPerUnit), screen);
                else if (c is ILightSprites light) AddLight(items, light, obj.Transform, view);
            }
        }
        // by order, then as collected (which is object by object): keys of plain numbers sort far quicker than the
        // commands themselves
        var keys = Keys(items.Count);
        for (var i = 0; i < items.Count; i++) keys[i] = ((long)items[i].Order << 32) | (uint)i;
        Array.Sort(keys, 0, items.Count);
        var all = CollectionsMarshal.AsSpan(items);
        for (var i = 0; i < all.Length; i++)
        {
            ref readonly var item = ref all[(int)(uint)keys[i]];
            if (item.Block is { } block) list.Add(block.Commands.AsSpan(item.From, item.Count));
            else list.Add(item.Command);
        }
    }

    /// <summary>The camera's view of this frame: its mapping, and what that mapping is worked out from.</summary>
    readonly record struct View(ScreenProjection Projection, Vector3 Eye, float PixelsPerUnit, ScreenSize Screen);

    static long[] Keys(int count) =>
        sortKeys is { } kept && kept.Length >= count ? kept : sortKeys = new long[Math.Max(count, 2 * (sortKeys?.Length ?? 64))];

    static bool OnScreen(in DrawCommand c, ScreenSize screen)
    {
        // leave out what lies wholly off screen: a big maze is mostly walls out of view when zoomed in
        var reach = MathF.Max(c.Size.X, c.Size.Y) + c.Shadow * 2;
        return !(c.Center.X + reach < 0 || c.Center.Y + reach < 0 || c.Center.X - reach > screen.Width || c.Center.Y - reach > screen.Height);
    }

    static void Add(List<Item> items, int order, in DrawCommand c, ScreenSize screen)
    {
        if (OnScreen(c, screen)) items.Add(new Item(order, c));
    }

    /// <summary>
    /// The sprites of children kept as records, placed as their objects would be: under the owner, turned about z. Their
    /// commands are kept from the frame before while neither they, their looks, their owner nor the view changed.
    /// </summary>
    static void AddLight(List<Item> items, ILightSprites light, Transform owner, in View view)
    {
        var placed = (owner.LocalToWorld, owner.EulerAngles.Z, owner.LossyScale);
        var (width, height) = (view.Screen.Width, view.Screen.Height);
        var block = Block(light, placed, view, width, height);
        foreach (var (order, from, count) in block.Runs) items.Add(new Item(order, default, block, from, count));
    }

    static LightBlock Block(ILightSprites light, (Matrix4x4 ToWorld, float Turn, Vector3 Scale) placed, in View view, int width, int height)
    {
        var kept = blocks!;
        LightBlock? free = null;
        foreach (var block in kept)
        {
            if (block.Used) continue;
            if (block.Holds(light, placed, view.Eye, view.PixelsPerUnit, width, height))
            {
                block.Used = true;
                return block;
            }
            free ??= block;
        }
        if (free == null) kept.Add(free = new LightBlock());
        free.Used = true;
        free.Keep(light, placed, view.Eye, view.PixelsPerUnit, width, height);
        Work(free, light, placed, view);
        return free;
    }

    /// <summary>Works the owner's sprites out into the block's commands, in drawing order, and its runs of one order.</summary>
    static void Work(LightBlock block, ILightSprites light, (Matrix4x4 ToWorld, float Turn, Vector3 Scale) owner, in View view)
    {
        var sprites = lightScratch ??= new List<LightSprite>();
        sprites.Clear();
        light.CollectSprites(sprites);
        if (block.Commands.Length < sprites.Count) block.Commands = new DrawCommand[Math.Max(sprites.Count, 2 * block.Commands.Length)];
        var orders = blockOrders is { } keptOrders && keptOrders.Length >= sprites.Count ? keptOrders : blockOrders = new int[block.Commands.Length];
        var count = 0;
        // a look's sprites differ only in place and turn: the rest of the command is worked out once a look
        var styles = lookStyles ??= new List<(SpriteRenderer Look, bool Shown, int Order, DrawCommand Style)>();
        styles.Clear();
        SpriteRenderer? last = null;
        var at = -1;
        foreach (var (look, localPosition, localTurn) in sprites)
        {
            if (!ReferenceEquals(look, last)) (last, at) = (look, StyleOf(look, styles, owner.Scale, view.PixelsPerUnit));
            ref readonly var style = ref CollectionsMarshal.AsSpan(styles)[at];
            if (!style.Shown) continue;
            ref var command = ref block.Commands[count];
            command = style.Style with
            {
                Center = view.Projection.ToScreen(Vector3.Transform(localPosition, owner.ToWorld)),
                Rotation = -(owner.Turn + localTurn) * Deg,
            };
            if (OnScreen(command, view.Screen)) orders[count++] = style.Order;
        }
        // kept lists that name no look: a scene that is gone is not kept alive by them
        sprites.Clear();
        styles.Clear();
        block.Runs.Clear();
        // most blocks are of one order, or already in order: sorted only when they are not
        var sorted = true;
        for (var i = 1; i < count && sorted; i++) sorted = orders[i - 1] <= orders[i];
        if (!sorted)
        {
            var keys = Keys(count);
            for (var i = 0; i < count; i++) keys[i] = ((long)orders[i] << 32) | (uint)i;
            Array.Sort(keys, 0, count);
            var spare = spareCommands is { } keptSpare && keptSpare.Length >= block.Commands.Length ? keptSpare : new DrawCommand[block.Commands.Length];
            for (var i = 0; i < count; i++) spare[i] = block.Commands[(int)(uint)keys[i]];
            for (var i = 0; i < count; i++) orders[i] = (int)(keys[i] >> 32);
            (block.Commands, spareCommands) = (spare, block.Commands);
        }
        for (var i = 0; i < count; i++)
        {
            if (block.Runs.Count > 0 && block.Runs[^1].Order == orders[i]) block.Runs[^1] = block.Runs[^1] with { Count = block.Runs[^1].Count + 1 };
            else block.Runs.Add((orders[i], i, 1));
        }
    }

    /// <summary>Where the look's part of the command is in <paramref name="styles"/>, worked out if it is not there yet.</summary>
    static int StyleOf(SpriteRenderer look, List<(SpriteRenderer Look, bool Shown, int Order, DrawCommand Style)> styles, Vector3 ownerScale, float ppu)
    {
        var known = CollectionsMarshal.AsSpan(styles);
        for (var i = 0; i < known.Length; i++)
            if (ReferenceEquals(known[i].Look, look)) return i;
        styles.Add((look, look.Enabled, look.Order, Style(look, ownerScale, ppu)));
        return styles.Count - 1;
    }

    /// <summary>A light sprite's command of that look, but for its place and turn.</summary>
    static DrawCommand Style(SpriteRenderer look, Vector3 ownerScale, float ppu) =>
        Command(look, look.transform.LocalScale * ownerScale, default, 0, ppu);

    static DrawCommand SpriteCommand(SpriteRenderer s, ScreenProjection camera, float ppu)
    {
        var t = s.transform;
        // world turns count anticlockwise, the screen's y runs down
        return Command(s, t.LossyScale, camera.ToScreen(t.Position), -t.EulerAngles.Z * Deg, ppu);
    }

    static DrawCommand Command(SpriteRenderer s, Vector3 scale, Vector2 at, float rotation, float ppu)
    {
        var size = new Vector2(s.Size.X * MathF.Abs(scale.X), s.Size.Y * MathF.Abs(scale.Y)) * ppu;
        var smaller = MathF.Min(size.X, size.Y);
        return new DrawCommand(
            s.Sprite.Shape,
            at,
            size,
            s.Color,
            Rotation: rotation,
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
