namespace Tulvex.Engine.Scenes;

/// <summary>Frame time, the fixed physics step and the time scale, which outlives scene loads.</summary>
public sealed class GameTime
{
    public const float PhysicsStep = 0.02f;

    // Above this much scaled time in one frame the game slows down instead of running a burst of steps.
    const float MaxStepTimePerFrame = 0.2f;

    float timeScale = 1f;
    double physicsDebt;

    /// <summary>Scaled seconds of the current frame; inside a physics step, the length of that step.</summary>
    public float DeltaTime { get; private set; }
    public float UnscaledDeltaTime { get; private set; }
    public double ScaledTime { get; private set; }
    public double UnscaledTime { get; private set; }
    public long FrameCount { get; private set; }

    public float TimeScale
    {
        get => timeScale;
        set => timeScale = float.IsFinite(value) && value > 0 ? value : 0;
    }

    float frameDelta;

    /// <summary>Scaled time not yet stepped: a recording notes it so that its frames step the same way when played again.</summary>
    public double PhysicsDebt
    {
        get => physicsDebt;
        set => physicsDebt = double.IsFinite(value) ? Math.Clamp(value, 0, MaxStepTimePerFrame + PhysicsStep) : 0;
    }

    internal void BeginFrame(float unscaled)
    {
        FrameCount++;
        UnscaledDeltaTime = Math.Max(0, unscaled);
        frameDelta = UnscaledDeltaTime * timeScale;
        DeltaTime = frameDelta;
        UnscaledTime += UnscaledDeltaTime;
        ScaledTime += frameDelta;
        physicsDebt = Math.Min(physicsDebt + frameDelta, MaxStepTimePerFrame + PhysicsStep);
    }

    /// <summary>Takes one step's worth of scaled time when one is due.</summary>
    internal bool TakePhysicsStep()
    {
        // a small tolerance so 0.02 s of accumulated float time counts as one step
        if (timeScale <= 0 || physicsDebt < PhysicsStep - 1e-6) return false;
        physicsDebt -= PhysicsStep;
        DeltaTime = PhysicsStep;
        return true;
    }

    internal void EndPhysicsStep()
    {
        DeltaTime = frameDelta;
    }
}
