using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;

namespace Quelmar.Engine.UI;

/// <summary>
/// Settings for a whole UI subtree: its opacity multiplies into every graphic below it, it can let touches through,
/// and it can make the buttons below it stop reacting. A disabled group has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour, IFadeable
{
    private float alpha = 1f;

    /// <summary>Opacity from 0 to 1; values outside are clamped.</summary>
    public float Alpha
    {
        get => alpha;
        set => alpha = float.IsNaN(value) ? 0f : System.Math.Clamp(value, 0f, 1f);
    }

    /// <summary>When false, the graphics below take no touches and touches fall through to what lies beneath.</summary>
    public bool BlocksRaycasts { get; set; } = true;

    /// <summary>When false, the buttons below neither press nor click (they still take their touches).</summary>
    public bool Interactable { get; set; } = true;

    internal bool IsInEffect => Enabled && !IsDestroyed;
}
