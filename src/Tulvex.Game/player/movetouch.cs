/// <summary>
/// The on-screen joystick: pressing sets an anchor and shows the two rings, dragging away from it moves
/// <see cref="player"/> directly (not through physics) at up to <see cref="speed"/>, releasing hides the rings.
/// Coins that touch its object are destroyed.
/// </summary>
public sealed class movetouch : Component
{
    public GameObject? player;
    public float speed = 5;
    public GameObject? circle;
    public GameObject? outerCircle;

    bool touchStart;
    Vector2 pointA;
    Vector2 pointB;
    SceneGaps gaps = new();

    protected override void OnCopied() => gaps = new SceneGaps();

    protected override void OnFrame()
    {
        if (Input.PointerWentDown)
        {
            if (!JoystickPoint(out pointA)) return;
            // the rings stand at the anchor mirrored through the world origin, not at the anchor
            if (!Place(circle, "circle", -pointA) || !Place(outerCircle, "outerCircle", -pointA)) return;
            if (!Show(circle, "circle", true) || !Show(outerCircle, "outerCircle", true)) return;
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
            if (Show(circle, "circle", false)) Show(outerCircle, "outerCircle", false);
            return;
        }
        var offset = pointB - pointA;
        var direction = offset.LengthSquared() > 1 ? Vector2.Normalize(offset) : offset;
        if (gaps.Missing(this, player, "player (the object it moves)")) return;
        player!.Transform.TranslateSelf(new Vector3(direction * speed * Time.DeltaTime, 0));
        Place(circle, "circle", -(pointA + direction));
    }

    protected override void OnTriggerBegan(Collider other)
    {
        if (other.gameObject.Tag == "coins") Destroy(other.gameObject);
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
