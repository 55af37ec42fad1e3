using Tulvex.Game.Play;
using Tulvex.Game.Rules;

namespace Tulvex.Tests.Gameplay;

/// <summary>Each row of the enemy table does what it says when its enemy meets the ball.</summary>
public class EnemyKindTests
{
    public static TheoryData<string> Kinds() => new(EnemyKinds.All.Select(kind => kind.Tag));

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_enemy_does_what_its_row_says(string tag)
    {
        var kind = EnemyKinds.Of(tag)!;
        // more hearts than any kind takes: only a knock-out kind may knock the ball out
        const float hearts = 10;
        var court = new Court { Health = hearts }.Start();
        court.Step();
        var enemy = court.Spawn(tag);
        court.Step(3);

        Assert.True(enemy.IsDestroyed, $"{tag} is used up by the touch");
        Assert.Equal(hearts - kind.HeartsLost, court.Score.Health);
        Assert.Equal(kind.Shakes ? 1 : 0, court.Shakes);
        Assert.Equal(kind.Shakes ? [PlayRules.HitRumbleStrength] : new float[0],
            court.Input.Rumbles.Select(r => r.Strength).Where(s => s != PlayRules.KnockOutRumbleStrength));
        Assert.Equal(kind.Sound is { } sound ? [sound] : new string[0], court.Audio.Played.Where(s => s != "restart"));
        Assert.Equal(kind.KnocksOut, court.Audio.Played.Contains("restart"));
        Assert.Empty(court.Errors);
    }

    [Fact]
    public void Only_enemies_have_a_kind()
    {
        Assert.Equal(EnemyKinds.All.Count, EnemyKinds.All.Select(k => k.Tag).Distinct().Count());
        foreach (var tag in new[] { "coins", "exit", "line", "Player", "" }) Assert.Null(EnemyKinds.Of(tag));
    }
}
