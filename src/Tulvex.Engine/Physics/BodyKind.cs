namespace Tulvex.Engine.Physics;

/// <summary>
/// Dynamic bodies move by velocity and collide; kinematic ones move by velocity but nothing pushes them
/// (and they meet only dynamic bodies); static ones stay where their object is put.
/// </summary>
public enum BodyKind { Dynamic, Kinematic, Static }
