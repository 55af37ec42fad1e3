namespace Tulvex.Engine.Scenes;

/// <summary>
/// A component's field that a template copy must not share: the copy keeps what its own initialiser gave it
/// (a fresh list, a fresh gap log) instead of the original's value.
/// </summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute;
