/// <summary>
/// The ball's score and health: a coin counts, is saved as the running total and grows "enlarge"; enemies cost health,
/// and a knock-out restarts the level with a new maze.
/// </summary>
public sealed class scoremanager : Component
{
    public const float Growth = 0.15f;

    public float score;
    public float health = 3;

    protected override void OnSceneStart() => score = SavedValues.Coins(Prefs, Log, "allcoins");

    protected override void OnTriggerBegan(Collider other)
    {
        var x = other.gameObject;
        if (x.Tag == "coins")
        {
            score += 1;
            Prefs.SetFloat("coins", score);
            var grows = Find("enlarge") ?? throw new InvalidOperationException("no object named \"enlarge\"");
            grows.Transform.LocalScale += new Vector3(Growth);
            Destroy(x);
        }
        if (x.Tag is "enimey" or "lenimey")
        {
            health -= 1;
            Destroy(x);
            // exact: a health that is not whole never lands on 0, and a hit during the wait goes below it
            if (health == 0)
            {
                health -= 1;
                StartSequence(scene());
            }
        }
        if (x.Tag == "lenimy1")
        {
            health -= 3;
            Destroy(x);
            StartSequence(scene());
        }
    }

    /// <summary>The knock-out: the same level again, with a new maze.</summary>
    IEnumerator<object?> scene() => BallOutOfPlay.Steps(Scene, "restart", "maze2");
}
