/*
 * Checks the score and hearts labels in the scene built by Court, where the hearts label starts as
 * "from the scene". That text makes it visible whether the HUD wrote to the label or left it
 * alone.
 */
using Tulvex.Engine.Rendering;
using Tulvex.Engine.Storage;
using Tulvex.Game.Play;

namespace Tulvex.Tests.Gameplay;

/// <summary>The score and hearts labels, refreshed after every frame from the ball's score keeper.</summary>
public class HudTests
{
    /// <summary>
    /// No contact is needed: the health is set while the scene is built, and the one zero-length
    /// frame of Start already refreshes the label. An empty string is a real result here, for 0 and
    /// -1, unlike an untouched label.
    /// </summary>
    [Theory]
    [InlineData(3f, "♥♥♥")]
    [InlineData(2f, "♥♥")]
    [InlineData(1f, "♥")]
    [InlineData(0f, "")]
    [InlineData(-1f, "")]
    // values the table does not name keep what the label had
    [InlineData(4f, "from the scene")]
    [InlineData(2.5f, "from the scene")]
    public void Hearts_follow_the_health(float health, string hearts)
    {
        var court = new Court { Health = health }.Start();
        Assert.Equal(hearts, court.Find("health").GetComponent<TextLabel>()!.Text);
    }

    /// <summary>
    /// 5 falls to 4, which has no entry, and then to 3, which has one.
    /// </summary>
    [Fact]
    public void Health_above_three_keeps_the_scene_text_until_it_falls_to_three()
    {
        var court = new Court { Health = 5 }.Start();
        var hearts = court.Find("health").GetComponent<TextLabel>()!;
        court.Touch("enimey");
        Assert.Equal("from the scene", hearts.Text);
        court.Touch("enimey");
        Assert.Equal("♥♥♥", hearts.Text);
    }

    /// <summary>
    /// The score begins at the banked total and gains one per coin: 1234 + 3 shows as "1237",
    /// without a separator. Zero shows as "0", not as an empty label.
    /// </summary>
    [Theory]
    [InlineData(0f, 0, "0")]
    [InlineData(0f, 12, "12")]
    [InlineData(1234f, 3, "1237")]
    public void The_score_shows_as_plain_digits(float banked, int coins, string shown)
    {
        var prefs = new Preferences();
        prefs.SetFloat("allcoins", banked);
        var court = new Court(prefs) { Coins = coins }.Start();
        for (var i = 0; i < coins; i++) court.Touch(court.Find("coins" + i));
        var hud = court.Find("hud").GetComponent<ScoreAndHealthDisplay>()!;
        Assert.Equal(shown, court.Find("score").GetComponent<TextLabel>()!.Text);
        Assert.Equal(banked + coins, court.Ball.GetComponent<PlayRules>()!.Score);
    }
}
