using Furlong.Engine.Hosting.Raylib;

namespace Furlong.Engine.Tests.Hosting;

public sealed class DisplayRetryTests
{
    [Theory]
    [InlineData(1, true, 1)]  // answers at once: no pause
    [InlineData(2, true, 2)]  // a busy server turns the first connection away
    [InlineData(4, true, 4)]  // answers on the last try
    [InlineData(99, false, 4)] // never answers: gives up after the last pause
    public void A_display_that_turns_a_connection_away_is_asked_again_a_few_times(int answersOnTry, bool expected, int tries)
    {
        int asked = 0;
        var pauses = new List<int>();

        bool answers = DisplayCheck.Answers(() => ++asked >= answersOnTry, pauses.Add);

        Assert.Equal(expected, answers);
        Assert.Equal(tries, asked);
        Assert.Equal(DisplayCheck.RetryPauses.Take(tries - 1), pauses);
    }
}
