using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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
    public static bool Overrides([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicMethods)] Type type, Phase phase)
    {
        if (overrides.TryGetValue((type, phase), out var known)) return known;
        var overridden = type.GetMethod(MethodOf(phase), BindingFlags.Instance | BindingFlags.NonPublic, Type.EmptyTypes)!.DeclaringType != typeof(Component);
        return overrides.GetOrAdd((type, phase), overridden);
    }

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
