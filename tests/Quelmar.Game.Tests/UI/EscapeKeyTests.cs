using Quelmar.Engine.UI;
using TamberGames;

namespace Quelmar.Game.Tests.UI;

/// <summary>Escape closes what is open, or in play opens the settings, as the buttons on screen would.</summary>
public sealed class EscapeKeyTests : IDisposable
{
    private readonly UIStage stage = UIStage.Started();

    public void Dispose() => stage.Dispose();

    private bool SettingsShown => stage.Shown(stage.UI.settingsCanvas);

    private void PressEscape()
    {
        stage.Scene.Keys.Submit(Key.Escape);
        stage.RunSeconds(0.6f);
    }

    [Fact]
    public void In_play_escape_opens_the_settings_and_pressed_again_closes_them()
    {
        PressEscape();
        Assert.True(SettingsShown);
        Assert.Equal(1f, stage.UI.settingsPanel.Transform.LocalScale.X, 3);

        PressEscape();
        Assert.False(SettingsShown);
    }

    [Fact]
    public void With_the_shop_open_escape_closes_the_shop_and_opens_nothing()
    {
        var shop = stage.Scene.FindFirstObjectOfType<MaterialManager>()!;
        shop.OpenShop();

        PressEscape();

        Assert.False(shop.shopOpened);
        Assert.True(stage.Game.Systems.InputSystem.CanTakeInput);
        Assert.False(SettingsShown);
    }

    [Fact]
    public void Over_the_level_end_screens_escape_does_nothing()
    {
        stage.Game.Events.OnWinLevel.Invoke();
        stage.RunSeconds(2f);

        PressEscape();

        Assert.False(SettingsShown);
        Assert.True(stage.Shown(stage.UI.levelEndCanvas));
    }
}
