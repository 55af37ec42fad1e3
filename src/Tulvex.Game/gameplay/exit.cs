/// <summary>Touching the exit wins the level: the ball leaves play and the end screen follows.</summary>
public sealed class exit : Component
{
    protected override void OnTriggerBegan(Collider other)
    {
        if (other.gameObject.Tag == "exit") StartSequence(scene());
    }

    IEnumerator<object?> scene() => BallOutOfPlay.Steps(Scene, "exit", "gameover");
}
