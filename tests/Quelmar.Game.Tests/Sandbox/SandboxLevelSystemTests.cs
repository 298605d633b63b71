using TamberGames;

namespace Quelmar.Game.Tests.Sandbox;

/// <summary>The sandbox is played by the level system as the current level, in place, without the catalogue.</summary>
public sealed class SandboxLevelSystemTests
{
    [Fact]
    public void The_sandbox_level_is_the_current_level_and_a_restart_keeps_it_and_its_pieces()
    {
        using var stage = SandboxStage.Start(new[] { SoftbodyType.L, SoftbodyType.T });
        var levels = stage.Game.Systems.LevelSystem;
        var pieces = stage.Tray.softbodies.ToList();

        levels.RestartLevel();
        stage.RunSeconds(1f);

        Assert.Same(stage.Level, levels.CurrentLevelController);
        Assert.Null(levels.levelExecutioner);
        Assert.Equal(pieces, stage.Tray.softbodies);
        Assert.Equal(1, levels.CurrentLevel);
        Assert.Empty(stage.Game.Errors);
    }
}
