using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Steering;

/// <summary>
/// The on-screen joystick: pressing sets an anchor and shows the two rings, dragging away from it moves
/// <see cref="Target"/> directly (not through physics) at up to <see cref="Speed"/>, releasing hides the rings.
/// </summary>
public sealed class TouchJoystick : Component
{
    public GameObject? Target;
    public float Speed = 5;
    public GameObject? Knob;
    public GameObject? BaseRing;

    bool touchStart;
    Vector2 pointA;
    Vector2 pointB;
    [NotCopied] SceneGaps gaps = new();

    protected override void OnFrame()
    {
        if (Input.PointerWentDown)
        {
            if (!JoystickPoint(out pointA)) return;
            if (!Place(Knob, ObjectNames.JoystickKnob, pointA) || !Place(BaseRing, ObjectNames.JoystickBase, pointA)) return;
            if (!Show(Knob, ObjectNames.JoystickKnob, true) || !Show(BaseRing, ObjectNames.JoystickBase, true)) return;
        }
        if (Input.PointerHeld)
        {
            touchStart = true;
            JoystickPoint(out pointB);
        }
        else touchStart = false;
    }

    protected override void OnPhysicsStep()
    {
        if (!touchStart)
        {
            if (Show(Knob, ObjectNames.JoystickKnob, false)) Show(BaseRing, ObjectNames.JoystickBase, false);
            return;
        }
        var offset = pointB - pointA;
        var direction = offset.LengthSquared() > 1 ? Vector2.Normalize(offset) : offset;
        if (gaps.Missing(this, Target, "target (the object it moves)")) return;
        Target!.Transform.TranslateSelf(new Vector3(direction * Speed * Time.DeltaTime, 0));
        // the knob follows the drag, so it shows the push the ball gets
        Place(Knob, ObjectNames.JoystickKnob, pointA + direction);
    }

    /// <summary>The world point under the pointer, converted at the depth of the camera's own z.</summary>
    bool JoystickPoint(out Vector2 point)
    {
        point = default;
        var camera = Scene.MainCamera;
        if (gaps.Missing(this, camera, "main camera")) return false;
        var screen = Input.PointerPosition;
        var world = camera!.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, camera.transform.Position.Z));
        point = new Vector2(world.X, world.Y);
        return true;
    }

    bool Place(GameObject? ring, string name, Vector2 at)
    {
        if (gaps.Missing(this, ring, $"ring {name}")) return false;
        ring!.Transform.Position = new Vector3(at, 0);
        return true;
    }

    bool Show(GameObject? ring, string name, bool shown)
    {
        var sprite = ring?.GetComponent<SpriteRenderer>();
        if (gaps.Missing(this, sprite, $"ring {name} with a sprite")) return false;
        sprite!.Enabled = shown;
        return true;
    }
}
