using System.Globalization;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>A developer aid: writes where its UI rectangle is to the log.</summary>
public class RectTransformPosition : TamberMonobehaviour
{
    /// <summary>
    /// Logs the rectangle's world position: on the screen overlay that is its centre in screen pixels (origin bottom
    /// left), with the object's world depth.
    /// </summary>
    public void ShowUIPosition()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null)
        {
            return;
        }
        var center = rect.GetScreenPlacement().Center;
        Log(string.Format(CultureInfo.InvariantCulture, "({0:F1}, {1:F1}, {2:F1})", center.X, center.Y, Transform.Position.Z));
    }
}
