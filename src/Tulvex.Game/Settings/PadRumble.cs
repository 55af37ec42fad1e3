using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Play;
using Tulvex.Game.Vocabulary;

namespace Tulvex.Game.Settings;

/// <summary>The gamepad's rumble on the ball: a short one for an enemy's hit, a long one for a knock-out; none in reduce motion.</summary>
public sealed class PadRumble : Component
{
    public const float HitStrength = 0.4f, HitSeconds = 0.15f;
    public const float KnockOutStrength = 1f, KnockOutSeconds = 0.5f;

    PlayRules? score;
    bool knockedOut;

    protected override void OnSceneStart() => score = gameObject.GetComponent<PlayRules>();

    protected override void OnTriggerBegan(Collider other)
    {
        if (other.gameObject.Tag is Tags.Enemy or Tags.OtherEnemy) Rumble(HitStrength, HitSeconds);
    }

    // after the frame: by then the score keeper has counted the hit, whatever order the contact reached the two in
    protected override void OnAfterFrame()
    {
        if (knockedOut || score is not { Health: <= 0 }) return;
        knockedOut = true;
        Rumble(KnockOutStrength, KnockOutSeconds);
    }

    void Rumble(float strength, float seconds)
    {
        if (!PlayerSettings.ReduceMotion(Runtime.Settings)) Input.Rumble(strength, seconds);
    }
}
