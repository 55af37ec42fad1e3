using System.Collections.Concurrent;
using System.Reflection;

namespace Tulvex.Engine.Scenes;

/// <summary>The calls a component gets over and over, once a frame or once a physics step.</summary>
internal enum Phase { PhysicsStep, Frame, AfterFrame }

internal static class PhaseCalls
{
    static readonly ConcurrentDictionary<(Type, Phase), bool> overrides = new();

    static string MethodOf(Phase phase) => phase switch
    {
        Phase.PhysicsStep => "OnPhysicsStep",
        Phase.Frame => "OnFrame",
        _ => "OnAfterFrame",
    };

    /// <summary>Whether the type does anything in that call (the base does nothing).</summary>
    public static bool Overrides(Type type, Phase phase) => overrides.GetOrAdd((type, phase), key =>
        key.Item1.GetMethod(MethodOf(key.Item2), BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component));

    public static void Call(Component c, Phase phase)
    {
        switch (phase)
        {
            case Phase.PhysicsStep: c.CallPhysicsStep(); break;
            case Phase.Frame: c.CallFrame(); break;
            default: c.CallAfterFrame(); break;
        }
    }
}
