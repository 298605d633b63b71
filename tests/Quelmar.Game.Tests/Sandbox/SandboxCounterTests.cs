using TamberGames;

namespace Quelmar.Game.Tests.Sandbox;

public sealed class SandboxCounterTests
{
    /// <summary>The sandbox is no level of the player's, so its counter names it instead of a level number.</summary>
    [Fact]
    public void The_level_counter_says_sandbox_in_the_sandbox()
    {
        using var stage = SandboxStage.Start(new[] { SoftbodyType.T });

        Assert.Equal(SandboxLevel.Caption, stage.Game.Systems.UISystem.levelCounter.Text);
    }
}
