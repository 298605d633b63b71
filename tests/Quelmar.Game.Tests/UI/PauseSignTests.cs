/*
 * Pauses and resumes the app through the scene's notification and checks that the pause sign
 * follows at once, with no frame run in between.
 */
using TamberGames;

namespace Quelmar.Game.Tests.UI;

public sealed class PauseSignTests : IDisposable
{
    private readonly UIStage stage = UIStage.Started();

    public void Dispose() => stage.Dispose();

    [Fact]
    public void The_sign_shows_while_the_app_is_paused_and_goes_when_it_resumes()
    {
        var sign = stage.Scene.FindFirstObjectOfType<PauseSign>()!;
        // Must start hidden, or the check after the pause would prove nothing.
        Assert.False(sign.IsShown);

        stage.Scene.NotifyApplicationPause(true);
        Assert.True(sign.IsShown);

        stage.Scene.NotifyApplicationPause(false);
        Assert.False(sign.IsShown);
    }
}
