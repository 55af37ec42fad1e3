using Tulvex.Engine.Rendering;
using Tulvex.Engine.Scenes;

namespace Tulvex.Game.Play;

/// <summary>
/// A ring that grows out of a thing and fades, a few times over: the ball's ring when an enemy hits it, the exit's
/// when the last coin opens it. It runs in scaled time, so a paused level holds it where it is.
/// </summary>
public sealed class Ripple : Component
{
    public const float Seconds = 0.45f;

    public Color4 Color = Color4.White;
    public float From = 0.6f, To = 1.6f;
    public int Times = 1;

    SpriteRenderer? ring;
    float age;

    /// <summary>Starts a ripple on a thing; one already running there starts again.</summary>
    public static Ripple Start(GameObject on, Color4 color, float from, float to, int times)
    {
        var ripple = on.GetComponent<Ripple>() ?? on.AddComponent<Ripple>();
        (ripple.Color, ripple.From, ripple.To, ripple.Times, ripple.age) = (color, from, to, times, 0);
        ripple.Enabled = true;
        return ripple;
    }

    /// <summary>Still showing: not yet past its last round.</summary>
    public bool Running => age < Times * Seconds;

    protected override void OnFrame()
    {
        ring ??= SpriteRenderer.Add(Scene.Create("ripple", gameObject), Sprite.Ring(0.12f), new Vector2(From), Color, order: 7);
        age += Time.DeltaTime;
        if (!Running)
        {
            ring.Enabled = false;
            Enabled = false;
            return;
        }
        var t = age % Seconds / Seconds;
        ring.Enabled = gameObject.GetComponent<SpriteRenderer>() is not { Enabled: false };
        ring.Size = new Vector2(From + (To - From) * t);
        ring.Color = Color.WithAlpha(Color.A * (1 - t));
    }
}
