using System.Collections;
using System.Numerics;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.Tweens;
using Quelmar.Engine.UI;

namespace TamberGames;

/// <summary>
/// Drops banknote stacks into the pop-up's piggy bank: copies of an inactive stack fall from above the pig through its
/// slot, a little to either side at random, and are gone once inside. Disabling stops every drop.
/// </summary>
public class MoneyBoxController : TamberMonobehaviour
{
    public const int StacksPerOpening = 3;
    public const float StackInterval = 0.35f;
    public const float FallDuration = 0.6f;
    public const float SideSpread = 40f;

    /// <summary>The banknote stack copied for each drop; inactive, a child of this object.</summary>
    public RectTransform? moneyPrefab;

    /// <summary>Where the stacks start, and the pig's slot they fall into.</summary>
    public RectTransform? spawnPoint;

    public RectTransform? slot;

    /// <summary>Stacks falling now.</summary>
    public int Falling => falling.Count;

    [NotCopied] private readonly List<RectTransform> falling = new();

    /// <summary>A few stacks one after another.</summary>
    public void SpawnMoneyStacks()
    {
        for (var i = 0; i < StacksPerOpening; i++)
        {
            DoAfterSecond(i * StackInterval, SpawnSingleMoneyStack);
        }
    }

    public void SpawnSingleMoneyStack()
    {
        if (moneyPrefab is not null && spawnPoint is not null && slot is not null)
        {
            StartRoutine(Drop(moneyPrefab, spawnPoint.AnchoredPosition, slot.AnchoredPosition));
        }
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopAllRoutines();
        foreach (var stack in falling)
        {
            Scene!.Tweens.Kill(stack.Transform);
            Destroy(stack.GameObject);
        }
        falling.Clear();
    }

    private IEnumerator Drop(RectTransform template, Vector2 from, Vector2 to)
    {
        yield return null;
        var side = (Scene!.Platform.Random.NextSingle() * 2f - 1f) * SideSpread;
        var stack = Instantiate(template.GameObject, Vector3.Zero, Quaternion.Identity, template.Transform.Parent).GetComponent<RectTransform>()!;
        stack.GameObject.SetActive(true);
        stack.AnchoredPosition = from + new Vector2(side, 0f);
        falling.Add(stack);
        Scene.Tweens.To(() => stack.AnchoredPosition, value => stack.AnchoredPosition = value, to + new Vector2(side * 0.2f, 0f), FallDuration)
            .SetEase(Ease.InQuad).SetTarget(stack.Transform);
        yield return new WaitForSeconds(FallDuration);
        falling.Remove(stack);
        Destroy(stack.GameObject);
    }
}
