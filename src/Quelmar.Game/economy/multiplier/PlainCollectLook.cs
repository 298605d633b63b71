using System.Globalization;
using System.Numerics;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// How the plain-collect button looks. Under the rewarded button it is a text link, the way out for a player who does
/// not want to watch; on the early levels that offer nothing else it is the card's one big green button, under the
/// level's earnings shown large, so the card is not left blank around a line of small text.
/// </summary>
public class PlainCollectLook : TamberMonobehaviour
{
    public static readonly Vector2 LinkSize = new(560f, 76f);
    public static readonly Vector2 LinkPosition = new(0f, -308f);
    public static readonly Vector2 ButtonSize = new(620f, 160f);
    public static readonly Vector2 ButtonPosition = new(0f, -185f);

    /// <summary>The text link's caption, banknote and amount.</summary>
    public SceneObject link = null!;

    /// <summary>The green button's face with its own caption, banknote and amount.</summary>
    public SceneObject face = null!;

    public Label faceAmount = null!;

    /// <summary>The earnings shown large above the button when it is the only one.</summary>
    public SceneObject earnings = null!;

    public Label earningsAmount = null!;

    /// <summary>Shows the button as the card's only one (<paramref name="alone"/>) or as the link under the rewarded one.</summary>
    public void Show(bool alone, int cash)
    {
        var rect = GetComponent<RectTransform>()!;
        rect.SizeDelta = alone ? ButtonSize : LinkSize;
        rect.AnchoredPosition = alone ? ButtonPosition : LinkPosition;
        link.SetActive(!alone);
        face.SetActive(alone);
        earnings.SetActive(alone);
        var text = cash.ToString(CultureInfo.InvariantCulture);
        faceAmount.Text = text;
        earningsAmount.Text = "+" + text;
    }
}
