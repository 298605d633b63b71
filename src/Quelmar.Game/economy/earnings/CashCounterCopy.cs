using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>Shows the cash counter's figure on a second label, for a canvas that covers the one the counter is on.</summary>
public class CashCounterCopy : Behaviour
{
    public Label copy = null!;

    [NotCopied]
    private QuelmarCurrencyManager? counter;

    protected override void LateUpdate()
    {
        counter ??= Scene!.FindFirstObjectOfType<QuelmarCurrencyManager>();
        if (counter is not null)
        {
            copy.Text = counter.currencyText.Text;
        }
    }
}
