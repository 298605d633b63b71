using System.Collections;
using System.Numerics;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// Drops banknote stacks into the pop-up's piggy bank while the pop-up is open: one every so often, a stack falls
/// from above the pig through its slot, a little to either side at random, and is gone once inside. The stacks are
/// made with the pop-up and reused, so a drop builds nothing. Disabling (the pop-up closing) stops every drop.
/// </summary>
public class MoneyBoxController : TamberMonobehaviour
{
    public const float StackInterval = 0.8f;
    public const float FallDuration = 0.6f;
    public const float SideSpread = 40f;

    /// <summary>The banknote stacks that take turns to drop; inactive while they wait.</summary>
    public List<RectTransform> moneyStacks = new();

    /// <summary>Where the stacks start, and the pig's slot they fall into.</summary>
    public RectTransform? spawnPoint;

    public RectTransform? slot;

    /// <summary>Stacks falling now.</summary>
    public int Falling => falling.Count;

    [NotCopied] private readonly List<RectTransform> falling = new();

    public void SpawnSingleMoneyStack()
    {
        if (spawnPoint is not null && slot is not null && moneyStacks.Find(static stack => !stack.GameObject.ActiveSelf) is { } stack)
        {
            StartRoutine(Drop(stack, spawnPoint.AnchoredPosition, slot.AnchoredPosition));
        }
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartRoutine(KeepDropping());
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopAllRoutines();
        foreach (var stack in falling)
        {
            Scene!.Tweens.Kill(stack.Transform);
            stack.GameObject.SetActive(false);
        }
        falling.Clear();
    }

    private IEnumerator KeepDropping()
    {
        var pause = new WaitForSeconds(StackInterval);
        while (true)
        {
            SpawnSingleMoneyStack();
            yield return pause;
        }
    }

    private IEnumerator Drop(RectTransform stack, Vector2 from, Vector2 to)
    {
        stack.GameObject.SetActive(true);
        var side = (Scene!.Platform.Random.NextSingle() * 2f - 1f) * SideSpread;
        stack.AnchoredPosition = from + new Vector2(side, 0f);
        falling.Add(stack);
        Scene.Tweens.To(() => stack.AnchoredPosition, value => stack.AnchoredPosition = value, to + new Vector2(side * 0.2f, 0f), FallDuration)
            .SetEase(Ease.InQuad).SetTarget(stack.Transform);
        yield return new WaitForSeconds(FallDuration);
        falling.Remove(stack);
        stack.GameObject.SetActive(false);
    }
}
