/*
 * Turns the calls a component receives during its life into an ordered list that a test can
 * compare, and can start a sequence of the test's choosing when the scene starts.
 */
using Tulvex.Engine.Scenes;

namespace Tulvex.Tests.Engine;

/// <summary>Writes every call it gets into a shared journal, as "r.call".</summary>
sealed class Recorder : Component
{
    public List<string> Journal = new();
    public Func<Recorder, IEnumerator<object?>>? SequenceOnStart;

    void Note(string call) => Journal.Add($"r.{call}");

    protected override void OnCreate() => Note("create");
    protected override void OnSceneStart()
    {
        // Noted before the sequence starts, so it precedes anything the sequence says.
        Note("start");
        if (SequenceOnStart != null) StartSequence(SequenceOnStart(this));
    }
    protected override void OnFrame() => Note("frame");
    protected override void OnPhysicsStep() => Note("step");
    protected override void OnAfterFrame() => Note("after");
    protected override void OnDestroyed() => Note("destroyed");

    public void Say(string what) => Note(what);
}
