using Tulvex.Engine.Physics;
using Tulvex.Engine.Scenes;
using Tulvex.Game.Rules;

namespace Tulvex.Game.Enemies;

/// <summary>What makes enemies patrol: a moving sensor and the patrol on the enemy, and what sets up the "line" objects they turn at.</summary>
public static class PatrolParts
{
    public const float EnemyRadius = 0.23f;

    /// <summary>
    /// A dynamic body, not a kinematic one: only contacts with a dynamic body are reported, and the enemy must meet
    /// the static "line" objects. Its sensor (the enemy's own trigger, or a new one) sees only the ball and the lines;
    /// as a sensor it pushes nothing and nothing pushes it.
    /// </summary>
    public static void Equip(GameObject enemy)
    {
        enemy.AddComponent<Body>();
        var sensor = enemy.GetComponent<Collider>();
        if (sensor == null)
        {
            var circle = enemy.AddComponent<CircleCollider>();
            circle.Radius = EnemyRadius;
            sensor = circle;
        }
        sensor.IsTrigger = true;
        sensor.Layer = PlayLayers.Enemy;
        sensor.CollidesWith = PlayLayers.Ball | PlayLayers.PatrolLine;
        enemy.AddComponent<EnemyPatrol>();
        enemy.AddComponent<PatrolGuide>();
    }

    /// <summary>One more sensor shape on a "line" object: every shape an enemy starts touching turns it once.</summary>
    public static BoxCollider Shape(GameObject line, Vector2 size)
    {
        var shape = line.AddComponent<BoxCollider>();
        shape.Size = size;
        shape.IsTrigger = true;
        shape.Layer = PlayLayers.PatrolLine;
        shape.CollidesWith = PlayLayers.Enemy;
        return shape;
    }
}
