/// <summary>What makes enemies patrol: a moving sensor and the patrol on the enemy, and the "line" objects they turn at.</summary>
public static class Patrol
{
    public const float EnemySize = 0.46f;

    /// <summary>
    /// A dynamic body, not a kinematic one: only contacts with a dynamic body are reported, and the enemy must
    /// meet the static "line" objects. As a sensor it pushes nothing and nothing pushes it.
    /// </summary>
    public static void Equip(GameObject enemy)
    {
        enemy.AddComponent<Body>();
        var sensor = enemy.AddComponent<BoxCollider>();
        sensor.Size = new Vector2(EnemySize);
        sensor.IsTrigger = true;
        sensor.Layer = CollisionLayer.Enemy;
        sensor.CollidesWith = CollisionLayer.Ball | CollisionLayer.Line;
        enemy.AddComponent<enimymovement>();
    }

    /// <summary>A static sensor strip tagged "line", seen by enemies only.</summary>
    public static BoxCollider Line(Scene scene, string name, Vector2 at, Vector2 size, GameObject? parent = null)
    {
        var obj = scene.Create(name, parent);
        obj.Tag = "line";
        obj.Transform.Position = new Vector3(at, 0);
        var strip = obj.AddComponent<BoxCollider>();
        strip.Size = size;
        strip.IsTrigger = true;
        strip.Layer = CollisionLayer.Line;
        strip.CollidesWith = CollisionLayer.Enemy;
        return strip;
    }
}
