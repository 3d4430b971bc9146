using Furlong.Game.Betting;
using Furlong.Game.Meeting;

namespace Furlong.Game.Tests.Betting;

/// <summary>The lines that tell the player plainly where the money went.</summary>
public class MoneyLinesTests
{
    [Theory]
    [InlineData(201, 275f, "Returned $201 (\u2212$74)")]
    [InlineData(306, 350f, "Returned $306 (\u2212$44)")]
    [InlineData(190, 300f, "Returned $190 (\u2212$110)")]
    [InlineData(350, 350f, null)]   // the stake back: nothing lost
    [InlineData(875, 350f, null)]
    public void A_return_below_the_stake_shows_what_it_lost(int returned, float stake, string? line)
    {
        Assert.Equal(line, MoneyText.ShortReturn(returned, stake));
    }

    [Theory]
    [InlineData(3400f, 3000f, "Target beaten")]
    [InlineData(2800f, 3000f, "Target missed by $200")]
    [InlineData(2999.5f, 3000f, "Target missed by $0.5")]
    [InlineData(-150f, 3000f, "Target missed by $3150")]
    [InlineData(3000f, 3000f, "Target missed: level is not enough")] // level with the target is not beating it
    public void The_meeting_verdict_says_whether_the_target_was_beaten_and_by_how_much_it_was_missed(float balance, float target, string verdict)
    {
        Assert.Equal(verdict, EndofMeeting.Verdict(balance, target));
    }
}
