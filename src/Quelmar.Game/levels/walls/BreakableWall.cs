using System.Collections;
using System.Numerics;
using Quelmar.Engine.Particles;
using Quelmar.Engine.Physics2D;
using Quelmar.Engine.Physics3D;
using Quelmar.Engine.Platform;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Routines;
using Quelmar.Engine.Scenes;
using Rigidbody = Quelmar.Engine.Physics3D.Rigidbody;

namespace TamberGames;

/// <summary>
/// A solid box in a level that takes up room the blocks need, until the player blows it up for its price or a
/// rewarded video. Built below its object when it awakes, from <see cref="size"/> and <see cref="color"/>: the box,
/// its 2D collider for the blocks and its 3D one for taps, the plus sign, the price and the video icon, the debris
/// and the blast's particles. Once broken it is broken for good: the debris flies for <see cref="GoneAfter"/>
/// seconds, then the wall's object is destroyed.
/// </summary>
public partial class BreakableWall : TamberMonobehaviour
{
    /// <summary>Game seconds from the blast until the wall and its debris are gone.</summary>
    public const float GoneAfter = 5f;

    /// <summary>The wall's width and height, in its object's units.</summary>
    public Vector2 size = new(3f, 1.5f);

    public Color color = Color.FromBytes(0xC9, 0x6A, 0x3F);

    [NotCopied] public SceneObject mainMesh = null!;
    [NotCopied] public List<Rigidbody> rbs = new();
    [NotCopied] public SceneObject plus = null!;
    [NotCopied] public WorldLabel textMesh = null!;
    [NotCopied] public SceneObject adIcon = null!;
    [NotCopied] public BoxCollider2D bCollider2D = null!;
    [NotCopied] public BoxCollider tapCollider = null!;
    [NotCopied] public ParticleSystem particle = null!;
    [NotCopied] public BreakableWallManager? manager;

    [NotCopied] private readonly List<Collider2D> blasted = new();

    /// <summary>The price's height as the wall's size allows it, before a long price is made smaller to fit.</summary>
    [NotCopied] private float priceHeight;

    /// <summary>The wall has been broken: it only plays out its debris now.</summary>
    public bool IsBroken { get; private set; }

    /// <summary>Taken in by <paramref name="wallManager"/>; asks for the bomb levels' backdrop.</summary>
    public void InitWall(BreakableWallManager wallManager)
    {
        manager = wallManager;
        Tamber.SystemContainer.EventSystem.SetBombLevelBackGroundEvent.Invoke();
    }

    /// <summary>Shows <paramref name="price"/> with a "$", or the video icon for -1.</summary>
    public void ResetPrice(int price)
    {
        var byVideo = price == -1;
        adIcon.SetActive(byVideo);
        textMesh.GameObject.SetActive(!byVideo);
        if (!byVideo)
        {
            textMesh.Text = price + "$";
            // A price of many digits on a narrow wall would run past its sides.
            textMesh.Height = MathF.Min(priceHeight, PriceWidthShare * size.X / (PriceGlyphWidth * textMesh.Text.Length));
        }
        plus.SetActive(true);
    }

    public void OnPlayerTap() => manager?.TryBreakWall(this);

    /// <summary>Blows the wall up, once; a second call does nothing.</summary>
    public void DestroyWall()
    {
        if (IsBroken)
        {
            return;
        }
        IsBroken = true;
        StartRoutine(DestroyWallCor());
    }

    protected override void Awake() => Build();

    private IEnumerator DestroyWallCor()
    {
        bCollider2D.Enabled = false;
        tapCollider.Enabled = false;
        mainMesh.SetActive(false);
        plus.SetActive(false);
        adIcon.SetActive(false);
        textMesh.GameObject.SetActive(false);
        ScatterDebris();
        particle.GameObject.SetActive(true);
        particle.Play();
        PushAway();
        Scene!.Platform.Haptics.Play(HapticPreset.LightImpact);
        Tamber.SystemContainer.SoundSystem?.Play(SoundEffect.WallBlast);
        yield return new WaitForSeconds(BurstTime);
        particle.Stop();
        yield return new WaitForSeconds(GoneAfter - BurstTime);
        Destroy(GameObject);
    }

    /// <summary>Pushes every body with a collider in the blast's reach, once per collider.</summary>
    private void PushAway()
    {
        var centre = new Vector2(Transform.Position.X, Transform.Position.Y);
        Scene!.Physics2D.OverlapCircle(centre, WallBlast.Radius, blasted);
        foreach (var collider in blasted)
        {
            if (collider.AttachedRigidbody is { } body)
            {
                body.AddForce(WallBlast.ForceOn(body.Position, centre));
            }
        }
        blasted.Clear();
    }
}
