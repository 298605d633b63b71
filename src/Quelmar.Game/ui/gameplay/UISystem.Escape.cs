using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

// Escape as a desktop player expects it: it closes the panel that is open, or, in play, opens the settings, just as
// the close and settings buttons on screen do; over the review card it is "Not now". A playing advertisement and the
// level-end screens keep their own buttons and ignore it.
public partial class UISystem
{
    [NotCopied]
    private MaterialManager? shop;

    protected override void Update()
    {
        if (Scene!.Keys.WasPressed(Key.Escape))
        {
            Escape();
        }
    }

    private void Escape()
    {
        if (Publisher?.adPlayer is { IsPlaying: true })
        {
            return;
        }
        if (FindFirstObjectOfType<ReviewPrompt>() is { IsShowing: true } review)
        {
            review.NotNow();
            return;
        }
        shop ??= FindFirstObjectOfType<MaterialManager>();
        if (shop is { shopOpened: true })
        {
            shop.CloseShop();
        }
        else if (settingsCanvas.GameObject.ActiveSelf)
        {
            HideSettingsPanel();
        }
        else if (gameplayBasicsCanvas.GameObject.ActiveSelf && !levelEndCanvas.GameObject.ActiveSelf)
        {
            ShowSettingsPanel();
        }
    }
}
