using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using TamberGames.Challenges;
using TamberGames.Tutorials.Panel;

namespace TamberGames;

// Escape as a desktop player expects it: it closes the panel that is open, or, in play, opens the settings, just as
// the close and settings buttons on screen do; over the review card it is "Not now". The panels that hold every touch
// close topmost first, a tutorial only once its button shows, and never with the settings opened over them. A playing
// advertisement and the level-end screens keep their own buttons and ignore it.
public partial class UISystem
{
    [NotCopied]
    private MaterialManager? shop;

    [NotCopied]
    private TutorialsUI? tutorials;

    [NotCopied]
    private MoneyBoxUIManager? moneyBox;

    [NotCopied]
    private ChallengesUI? challengeMap;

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
        tutorials ??= FindFirstObjectOfType<TutorialsUI>();
        if (tutorials?.Showing is not null)
        {
            tutorials.CloseOnceClosable();
            return;
        }
        moneyBox ??= FindFirstObjectOfType<MoneyBoxUIManager>();
        if (moneyBox is { PopUpOpen: true })
        {
            moneyBox.CloseMoneyBoxPopUp();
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
        else if ((challengeMap ??= FindFirstObjectOfType<ChallengesUI>()) is { isOpen: true } map)
        {
            map.CloseLevelsPanel();
        }
        else if (gameplayBasicsCanvas.GameObject.ActiveSelf && !levelEndCanvas.GameObject.ActiveSelf)
        {
            ShowSettingsPanel();
        }
    }
}
