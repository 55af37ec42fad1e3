/// <summary>Hit effects of an ordinary enemy on the ball: a shake and a thud. The enemy that knocks out at once gets neither.</summary>
public sealed class enimycollission : Component
{
    Shake? shake;

    protected override void OnSceneStart() => shake = Shake.Of(Scene);

    protected override void OnTriggerBegan(Collider other)
    {
        var x = other.gameObject;
        if (x.Tag is not ("enimey" or "lenimey")) return;
        shake!.Camshake();
        audiomanager.PlayIn(Scene, "enimey");
        Destroy(x);
    }
}
