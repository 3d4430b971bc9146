using Furlong.Engine.Input;
using Furlong.Engine.Ui;
using Furlong.Game.Betting;
using Furlong.Game.Data;
using Furlong.Game.Meeting;
using Furlong.Game.Scenes;

namespace Furlong.Game.Tests.App;

/// <summary>Every dialog answers the keyboard: Enter confirms, Escape goes back, and one press does one thing.</summary>
public class KeyboardTests
{
    private static void Tap(GameFixture f, Key k)
    {
        f.Engine.Input.Enqueue(InputEvent.Down(k));
        f.Frames(3);
        f.Engine.Input.Enqueue(InputEvent.Up(k));
        f.Frames(2);
    }

    /// <summary>The first race's card, priced, with the first runner's bet dialog opened and settled.</summary>
    private static GameFixture WithBetDialogOpen()
    {
        var f = new GameFixture(seed: 4);
        f.Load(SceneNames.Runners("ElcotPark", 1));
        f.Seconds(0.4);
        f.Engine.CurrentScene!.Find("BetBtn0")!.GetComponent<Button>()!.Click();
        f.Seconds(0.5);
        return f;
    }

    [Fact]
    public void Escape_closes_the_bet_dialog_without_also_pausing_the_game()
    {
        var f = WithBetDialogOpen();
        float balance = PlyrBetManager.currenBalance;

        Tap(f, Key.Escape);
        f.Seconds(0.5);

        Assert.Equal(1f, f.Engine.Clock.TimeScale);
        Assert.Null(f.Engine.CurrentScene!.Find(PauseUi.ExitDialogName));
        Assert.Equal(balance, PlyrBetManager.currenBalance);
        Assert.Equal(SceneNames.Runners("ElcotPark", 1), f.Engine.CurrentScene!.Name);
    }

    [Fact]
    public void Enter_confirms_the_bet_and_escape_on_the_card_opens_the_leave_dialog()
    {
        var f = WithBetDialogOpen();
        float balance = PlyrBetManager.currenBalance;

        Tap(f, Key.Enter);
        f.Seconds(3.2);

        Assert.Equal(balance - PlyrBetManager.BetAmnt, PlyrBetManager.currenBalance);
        Assert.Equal(SceneNames.Race, f.Engine.CurrentScene!.Name);

        // With no dialog open, Escape is the back key: the leave dialog comes up and the race stands still.
        Tap(f, Key.Escape);
        Assert.Equal(0f, f.Engine.Clock.TimeScale);
        Assert.NotNull(f.Engine.CurrentScene!.Find(PauseUi.ExitDialogName));
        // And Escape again answers that dialog: stay, and the race goes on.
        Tap(f, Key.Escape);
        Assert.Equal(1f, f.Engine.Clock.TimeScale);
    }
}
