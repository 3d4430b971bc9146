using Furlong.Game.Autoplay;
using Furlong.Game.Betting;

namespace Furlong.Game.Tests.Betting;

public class RunnersAutoplayTests
{
    private static (string Scene, float Balance, float Stake, bool Win, int Runner, long Presses) Play(int seed, int frames)
    {
        var f = new GameFixture(seed);
        var robot = new AutoPlayer(f.Engine, seed);
        robot.Add(new RunnersStrategy());
        f.Load(Field.RunnersCard.FirstRace);
        f.Frames(frames);
        return (f.Engine.CurrentScene!.Name, PlyrBetManager.currenBalance, PlyrBetManager.BetAmnt, PlyrBetManager.STA_isWinBet,
            PlyrBetManager.STA_HorseSelecNumb, robot.Presses);
    }

    [Theory]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(29)]
    public void The_robot_strikes_a_bet_by_pressing_the_card_s_buttons_and_the_race_follows(int seed)
    {
        // It looks first 0.3 s in, lets each button settle before aiming, and pauses like a person between presses; the race is
        // called 3 s after the bet.
        var run = Play(seed, 2600);
        Assert.Equal("Race", run.Scene);
        Assert.Equal(1000f - run.Stake, run.Balance);
        Assert.InRange(run.Stake, 250f, 500f);
        Assert.Equal(0f, run.Stake % 25f);
        // Two presses read the first runner's form (once a run), then two or three strike the bet.
        Assert.InRange(run.Presses, 4, 5);
        Assert.Equal(run, Play(seed, 2600));
    }
}
