/// <summary>
/// An enemy's patrol: straight ahead along its facing at one cell per second, a turn of 45° each time it starts
/// touching an object tagged "line".
/// </summary>
public sealed class enimymovement : Component
{
    public Body? rb;
    readonly int[] randomno = [45];
    SceneGaps gaps = new();

    protected override void OnCopied() => gaps = new SceneGaps();

    protected override void OnSceneStart() => rb = gameObject.GetComponent<Body>();

    protected override void OnFrame()
    {
        if (gaps.Missing(this, rb, "physics body to move")) return;
        var ahead = transform.Position + transform.Right * Time.DeltaTime;
        rb!.MovePosition(new Vector2(ahead.X, ahead.Y));
    }

    protected override void OnTriggerBegan(Collider other)
    {
        if (other.gameObject.Tag != "line") return;
        var angle = transform.EulerAngles.Z;
        var i = Random.Range(0, randomno.Length);
        // 350° becomes 395°, the heading of 35°
        transform.EulerAngles = new Vector3(0, 0, angle + randomno[i]);
        Log.Info("hit");
    }
}
