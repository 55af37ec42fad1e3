/// <summary>The keyboard mover: the axes "Horizontal" and "Vertical" move the object's body, <see cref="speed"/> units a second each.</summary>
public sealed class movem : Component
{
    public float speed = 10;
    public Body? rb;
    public Vector2 movement;
    SceneGaps gaps = new();

    protected override void OnCopied() => gaps = new SceneGaps();

    protected override void OnSceneStart() => rb = gameObject.GetComponent<Body>();

    // Not normalised: a diagonal goes √2 times as fast as a straight line.
    protected override void OnFrame() => movement = new Vector2(Input.GetAxis("Horizontal"), Input.GetAxis("Vertical"));

    protected override void OnPhysicsStep()
    {
        if (gaps.Missing(this, rb, "physics body to move")) return;
        var p = transform.Position;
        rb!.MovePosition(new Vector2(p.X, p.Y) + movement * speed * Time.DeltaTime);
    }
}
