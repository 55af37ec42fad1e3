using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Common;
using nkast.Aether.Physics2D.Dynamics;
using Tulvex.Engine.Physics;

using AetherVector = nkast.Aether.Physics2D.Common.Vector2;
using Body = nkast.Aether.Physics2D.Dynamics.Body;

namespace Tulvex.Tests.Engine;

/// <summary>
/// The broad phase packs a big batch of static shapes into a tree of its own, yet must hand out the ids and fat boxes
/// the library's tree would, and find the same shapes: the ids order the contacts, so any difference moves play.
/// </summary>
public class PhysicsBroadPhaseTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Ids_fat_boxes_and_finds_are_the_library_trees_through_packings_moves_and_removals(int seed)
    {
        var random = new Random(seed);
        var owner = new World();
        var standing = owner.CreateBody(AetherVector.Zero, 0, BodyType.Static).CreateFixture(new CircleShape(0.1f, 1));
        var rolling = owner.CreateBody(AetherVector.Zero, 0, BodyType.Dynamic).CreateFixture(new CircleShape(0.1f, 1));
        var ours = new DynamicPairsBroadPhase();
        var library = new DynamicTree<byte>();
        var live = new List<int>();
        for (var round = 0; round < 60; round++)
        {
            // a maze's worth of static shapes now and then, else a few of either kind
            var big = random.Next(3) == 0;
            var onStatic = big || random.Next(2) == 0;
            for (var i = big ? random.Next(64, 600) : random.Next(1, 6); i > 0; i--)
            {
                var box = RandomBox(random, 0.5f);
                var id = ours.AddProxy(ref box);
                Assert.Equal(library.AddProxy(ref box), id);
                var proxy = new FixtureProxy { Fixture = onStatic ? standing : rolling, ProxyId = id };
                ours.SetProxy(id, ref proxy);
                live.Add(id);
            }
            Query(random, ours, library);
            // small moves stay in the fat box; bigger ones make a new one, and take a packed shape out of its packing
            for (var i = 0; i < 30 && live.Count > 0; i++)
            {
                var id = live[random.Next(live.Count)];
                library.GetFatAABB(id, out var fat);
                var nudge = new AetherVector(random.NextSingle() - 0.5f, random.NextSingle() - 0.5f) * (random.Next(2) == 0 ? 0.05f : 2);
                var box = new AABB(fat.LowerBound + new AetherVector(0.1f) + nudge, fat.UpperBound - new AetherVector(0.1f) + nudge);
                ours.MoveProxy(id, ref box, nudge);
                library.MoveProxy(id, ref box, nudge);
            }
            // a few go, or most of them (a maze taken down), or all (the tree empty again)
            var going = random.Next(5) switch { 0 => live.Count, 1 => live.Count * 9 / 10, _ => Math.Min(live.Count, random.Next(4)) };
            for (var i = 0; i < going; i++)
            {
                var at = random.Next(live.Count);
                ours.RemoveProxy(live[at]);
                library.RemoveProxy(live[at]);
                live.RemoveAt(at);
            }
            Query(random, ours, library);
            foreach (var id in live)
            {
                ours.GetFatAABB(id, out var fat);
                Assert.Equal(Corners(library.GetFatAABB(id)), Corners(fat));
            }
            Assert.Equal(live.Count, ours.ProxyCount);
        }
    }

    [Fact]
    public void Balls_among_walls_built_taken_down_and_built_again_roll_as_with_the_librarys_own_broad_phase()
    {
        var worlds = new[] { new World(new DynamicPairsBroadPhase()) { Gravity = AetherVector.Zero }, new World { Gravity = AetherVector.Zero } };
        var balls = worlds.Select(w => Enumerable.Range(0, 6).Select(i => Ball(w, i)).ToList()).ToArray();
        var walls = worlds.Select(w => Walls(w, new Random(5))).ToArray();
        for (var step = 0; step < 600; step++)
        {
            if (step == 200)
                for (var w = 0; w < 2; w++)
                {
                    // a new maze: the old walls go and others come in the same step
                    foreach (var wall in walls[w]) worlds[w].Remove(wall);
                    walls[w] = Walls(worlds[w], new Random(6));
                }
            if (step == 400)
                for (var w = 0; w < 2; w++)
                {
                    worlds[w].Remove(balls[w][0]);
                    balls[w].RemoveAt(0);
                    balls[w].Add(Ball(worlds[w], 7));
                }
            foreach (var world in worlds) world.Step(1 / 50f);
            for (var b = 0; b < balls[0].Count; b++)
            {
                Assert.Equal(balls[1][b].Position, balls[0][b].Position);
                Assert.Equal(balls[1][b].LinearVelocity, balls[0][b].LinearVelocity);
            }
        }
        Assert.True(worlds[0].ContactCount > 0);
    }

    static Body Ball(World world, int i)
    {
        var ball = world.CreateBody(new AetherVector(1.5f + i * 1.3f, 2.5f + i % 3), 0, BodyType.Dynamic);
        var fixture = ball.CreateFixture(new CircleShape(0.3f, 1));
        fixture.Restitution = 1;
        fixture.Friction = 0;
        ball.LinearVelocity = new AetherVector(7 - i * 2.1f, 4 + i * 1.7f);
        return ball;
    }

    // a walled field of 10 x 10 cells with a wall on about half the sides inside: well over a packing's worth of shapes,
    // on bodies of 16 shapes each made before any shape, as the game's ground does (a body joining looks for contacts)
    static List<Body> Walls(World world, Random random)
    {
        var walls = new List<(AetherVector Centre, AetherVector Half)>();
        for (var line = 0; line <= 10; line++)
            for (var cell = 0; cell < 10; cell++)
            {
                var edge = line == 0 || line == 10;
                if (edge || random.Next(2) == 0) walls.Add((new AetherVector(cell + 0.5f, line), new AetherVector(0.55f, 0.06f)));
                if (edge || random.Next(2) == 0) walls.Add((new AetherVector(line, cell + 0.5f), new AetherVector(0.06f, 0.55f)));
            }
        var bodies = Enumerable.Range(0, (walls.Count + 15) / 16).Select(_ => world.CreateBody(AetherVector.Zero, 0, BodyType.Static)).ToList();
        for (var i = 0; i < walls.Count; i++)
        {
            var (centre, half) = walls[i];
            var wall = bodies[i / 16].CreateFixture(new PolygonShape(PolygonTools.CreateRectangle(half.X, half.Y, centre, 0), 1));
            wall.Friction = 0;
            wall.Restitution = 1;
        }
        return bodies;
    }

    static void Query(Random random, DynamicPairsBroadPhase ours, DynamicTree<byte> library)
    {
        for (var q = 0; q < 12; q++)
        {
            var box = RandomBox(random, 4);
            Assert.Equal(Found(library.Query, box), Found(ours.Query, box));
        }
    }

    delegate void Finder(BroadPhaseQueryCallback callback, ref AABB box);

    static List<int> Found(Finder find, AABB box)
    {
        var found = new List<int>();
        find(id =>
        {
            found.Add(id);
            return true;
        }, ref box);
        found.Sort();
        return found;
    }

    static AABB RandomBox(Random random, float largest)
    {
        var low = new AetherVector(random.NextSingle() * 30, random.NextSingle() * 30);
        return new AABB(low, low + new AetherVector(random.NextSingle() * largest, random.NextSingle() * largest));
    }

    static (float, float, float, float) Corners(AABB box) => (box.LowerBound.X, box.LowerBound.Y, box.UpperBound.X, box.UpperBound.Y);
}
