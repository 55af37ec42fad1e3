using Tulvex.Engine.Input;
using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Steering;

/// <summary>The keyboard mover: the axes "Horizontal" and "Vertical" move the object's body, <see cref="Speed"/> units a second each.</summary>
public sealed class KeyboardMover : Component
{
    public float Speed = 10;
    public Vector2 Movement;

    Body? body;
    [NotCopied] SceneGaps gaps = new();

    protected override void OnSceneStart() => body = gameObject.GetComponent<Body>();

    // Not normalised: a diagonal goes √2 times as fast as a straight line.
    protected override void OnFrame() => Movement = new Vector2(Input.GetAxis(Axes.Horizontal), Input.GetAxis(Axes.Vertical));

    protected override void OnPhysicsStep()
    {
        if (gaps.Missing(this, body, "physics body to move")) return;
        var p = transform.Position;
        body!.MovePosition(new Vector2(p.X, p.Y) + Movement * Speed * Time.DeltaTime);
    }
}
