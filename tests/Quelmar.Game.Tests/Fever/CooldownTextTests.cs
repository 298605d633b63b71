/*
 * Checks the cooldown texts of the fever button and pop-up, and the levels on which the pop-up
 * opens.
 */
using TamberGames;

namespace Quelmar.Game.Tests.Fever;

public class CooldownTextTests
{
    /// <summary>
    /// 3903 is 3600 + 300 + 3, hence 1h 5m 3s. Zero seconds are left out, which leaves a trailing
    /// space in "15m ".
    /// </summary>
    [Theory]
    [InlineData(3903, "1h 5m ", "1h 5m 3s")]
    [InlineData(3600, "1h 0m ", "1h 0m ")]
    [InlineData(900, "15m ", "15m ")]
    [InlineData(899, "14m 59s", "14m 59s")]
    [InlineData(40, "40s", "40s")]
    [InlineData(0, "", "")]
    public void The_button_drops_the_seconds_from_an_hour_on_and_the_pop_up_never_does(int secondsLeft, string button, string popUp)
    {
        Assert.Equal(button, CooldownText.ForButton(secondsLeft));
        Assert.Equal(popUp, CooldownText.ForPopUp(secondsLeft));
    }

    /// <summary>
    /// 22 and 29 follow 15 in steps of 7; 1 and 8 lie on the same steps but come too early.
    /// </summary>
    [Theory]
    [InlineData(15, false, true)]
    [InlineData(15, true, false)]
    [InlineData(22, false, true)]
    [InlineData(22, true, true)]
    [InlineData(29, true, true)]
    [InlineData(16, false, false)]
    [InlineData(8, false, false)]
    [InlineData(1, false, false)]
    public void The_pop_up_opens_every_seventh_level_from_22_and_on_15_only_before_the_first_entry(int level, bool everEntered, bool opens) =>
        Assert.Equal(opens, MoneyBoxUIManager.ShowsPopUpOn(level, everEntered));
}
