using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;
using TamberGames.Tutorials.Hand;

namespace TamberGames.Tutorials;

/// <summary>
/// A hand tutorial placed in a level template: it moves the template's hand object, which the scene's hand overlay
/// draws over the game without taking any touch. Its tweens carry this component's transform as their id, so
/// killing by that id stops exactly this tutorial's animation.
/// </summary>
public abstract class HandTutorial : TamberMonobehaviour
{
    public Transform? hand;

    private TutorialHandPointer? pointer;

    protected EventSystem Events => Tamber.SystemContainer.EventSystem;

    protected float Now => Time.Time;

    protected override void OnEnable()
    {
        base.OnEnable();
        pointer = FindFirstObjectOfType<TutorialHandPointer>();
        pointer?.Follow(hand);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        KillHandTweens();
        pointer?.Unfollow(hand);
        pointer = null;
    }

    protected void ShowHand()
    {
        hand?.GameObject.SetActive(true);
    }

    /// <summary>Stops the hand's animation and hides it.</summary>
    protected void DismissHand()
    {
        KillHandTweens();
        hand?.GameObject.SetActive(false);
    }

    /// <summary>Tags a hand tween as this tutorial's.</summary>
    protected Tween Own(Tween tween) => tween.SetId(Transform);

    private void KillHandTweens() => Scene?.Tweens.Kill(Transform);
}
