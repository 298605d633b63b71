/*
 * Shows one challenge level as a tile and reports taps on it. Init does the work: it picks a look
 * from the level's flags, then sets the visibility, colours and texts of the parts that
 * ChallengesMapLayout wired in. It can be called again whenever the state changes, because
 * positions and sizes are worked out from the layout captured on the first call. A tap raises
 * OnBtnClicked with the id of the last Init; the tile itself neither unlocks nor starts a level.
 */
using System.Globalization;
using System.Numerics;
using Quelmar.Engine.Content;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using Quelmar.Engine.UI;
using Quelmar.Engine.Video;

namespace TamberGames.Challenges;

/// <summary>
/// One challenge level on the map: its picture, number and state in one of four looks (<see cref="LevelBtnLook"/>),
/// reporting taps of its button with the level's id.
/// </summary>
public class LevelBtn : TamberMonobehaviour
{
    /// <summary>
    /// The name has to match the key that ChallengesMapLayout registers in btnText.Sprites.
    /// </summary>
    public const string spriteText = "<sprite name=\"Coin\">";

    /// <summary>How much darker a button's shadow is than the button.</summary>
    public const float ShadowShade = 0.8f;

    public static readonly Color halfAlpha = new(1f, 1f, 1f, 0.5f);

    public Label levelText = null!;
    public Label messageText = null!;
    public Label btnText = null!;
    public Image headerImage = null!;
    public Image shadowImage = null!;
    public SceneObject lockImage = null!;
    public VideoImage avatarImage = null!;
    public Image btnImage = null!;
    public Image btnShadowImage = null!;
    public SceneObject rewardedAdIcon = null!;
    public Color lockColor = Color.FromBytes(0x8E, 0x8A, 0xA8);
    public Color unlockableColor = Color.FromBytes(0xFF, 0xB4, 0x3A);
    public Color unlockColor = Color.FromBytes(0x74, 0x5B, 0xF0);
    /// <summary>
    /// Header colour of a level that was played but not completed.
    /// </summary>
    public Color failColor = Color.FromBytes(0xE9, 0x3D, 0xA8);
    public Color completeColor = Color.FromBytes(0x2E, 0xC2, 0x6A);
    /// <summary>Violet, so that the price in orange reads on it.</summary>
    public Color unlockBtnColor = Color.FromBytes(0x4E, 0x3A, 0xB8);
    public Color playBtnColor = Color.FromBytes(0x2E, 0xC2, 0x6A);
    public float messageLockShift = -60f;
    public Button btn = null!;

    /// <summary>Where the pictures are read from, for their aspect; without it they fill the picture's box.</summary>
    public ContentFiles? pictures;

    /// <summary>The id reported on a tap.</summary>
    public string? levelId;

    /// <summary>
    /// The layout as it stood before the first Init changed it; later looks are measured from these
    /// values.
    /// </summary>
    [NotCopied] private RectTransform? messageTransform;
    [NotCopied] private Vector2 messageDefaultAnchoredPos;
    [NotCopied] private bool messageLayoutCaptured;
    [NotCopied] private Vector2 pictureBox;

    /// <summary>The look the last <see cref="Init(LevelData, bool, int, int)"/> gave.</summary>
    public LevelBtnLook Look { get; private set; }

    public event Action<string>? OnBtnClicked;

    /// <summary>Shows <paramref name="levelData"/>'s state; a number of 0 or more replaces the one shown.</summary>
    public void Init(LevelData levelData, bool canBeUnlocked, int spendAmount, int levelNumber = -1) =>
        Init(levelData.id ?? string.Empty, spendAmount, levelData.unlockLevel, levelData.jigsawSprite, levelData.isUnlocked, levelData.isPlayed, levelData.isCompleted, canBeUnlocked, levelNumber);

    public void Init(string id, int spendAmount, int unlockLevel, string? jigsawSprite, bool isUnlocked, bool isPlayed, bool isCompleted, bool canBeUnlocked, int levelNumber = -1)
    {
        // Captured once only, since Init itself moves the message and resizes the picture. Reading
        // again after a locked look would add the shift twice: -40, then -100, then -160.
        if (!messageLayoutCaptured)
        {
            messageTransform = messageText.GetComponent<RectTransform>();
            messageDefaultAnchoredPos = messageTransform?.AnchoredPosition ?? Vector2.Zero;
            pictureBox = avatarImage.GetComponent<RectTransform>()?.SizeDelta ?? Vector2.Zero;
            messageLayoutCaptured = true;
        }
        // The default of -1 keeps the number already shown, so a refresh need not know it.
        if (levelNumber >= 0)
        {
            levelText.Text = levelNumber.ToString(CultureInfo.InvariantCulture);
        }
        ShowPicture(jigsawSprite);
        // isUnlocked decides first: while it is false, isPlayed and isCompleted have no effect and
        // canBeUnlocked picks between the two padlocked looks. A level unlocked and played but not
        // won stays Unlocked and differs only in colour, caption and ad icon.
        Look = !isUnlocked ? (canBeUnlocked ? LevelBtnLook.Unlockable : LevelBtnLook.Locked) : (isCompleted ? LevelBtnLook.Completed : LevelBtnLook.Unlocked);
        var locked = Look is LevelBtnLook.Locked or LevelBtnLook.Unlockable;
        lockImage.SetActive(locked);
        avatarImage.Color = locked ? halfAlpha : Color.White;
        headerImage.GameObject.SetActive(Look != LevelBtnLook.Locked);
        SetMessagePosition(Look == LevelBtnLook.Locked ? messageLockShift : 0f);
        btnImage.GameObject.SetActive(Look != LevelBtnLook.Locked);
        btnShadowImage.GameObject.SetActive(Look != LevelBtnLook.Locked);
        // Marks replays: a completed level, or an unlocked one already played. A first play shows
        // no icon.
        rewardedAdIcon.SetActive(Look == LevelBtnLook.Completed || (Look == LevelBtnLook.Unlocked && isPlayed));
        switch (Look)
        {
            case LevelBtnLook.Locked:
                // Only the shadow is coloured, as the header, the button and its shadow are hidden
                // in this look.
                shadowImage.Color = lockColor;
                messageText.Text = string.Format(CultureInfo.InvariantCulture, "REACH\nLEVEL {0}", unlockLevel);
                btnText.Text = string.Empty;
                break;
            case LevelBtnLook.Unlockable:
                Tint(unlockableColor, unlockBtnColor);
                messageText.Text = string.Empty;
                btnText.Text = string.Format(CultureInfo.InvariantCulture, "UNLOCK\n<voffset=0.35em>{0}</voffset><color=orange>{1}</color>", spriteText, spendAmount);
                break;
            case LevelBtnLook.Unlocked:
                Tint(isPlayed ? failColor : unlockColor, playBtnColor);
                messageText.Text = string.Empty;
                btnText.Text = isPlayed ? "PLAY AGAIN" : "PLAY";
                break;
            default:
                Tint(completeColor, playBtnColor);
                messageText.Text = "COMPLETED";
                btnText.Text = "PLAY AGAIN";
                break;
        }
        levelId = id;
    }

    /// <summary>
    /// Bound from Start to OnDestroy, so hiding and showing the map neither loses the listener nor
    /// adds a second one.
    /// </summary>
    protected override void Start() => btn.AddListener(Clicked);

    protected override void OnDestroy() => btn.RemoveListener(Clicked);

    private void Clicked()
    {
        // Before the first Init there is no id, and a tap is ignored.
        if (levelId is { } id)
        {
            OnBtnClicked?.Invoke(id);
        }
    }

    /// <summary>The picture as large as its box allows with its own aspect.</summary>
    private void ShowPicture(string? jigsawSprite)
    {
        var hasPicture = jigsawSprite is { Length: > 0 };
        avatarImage.Texture = hasPicture ? new Texture(jigsawSprite!) : null;
        if (avatarImage.GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var aspect = hasPicture && pictures is not null ? PictureProportions.Of(pictures, jigsawSprite!) : null;
        // Compares the picture's width-to-height ratio with the box's. In a 300 by 200 box (1.5),
        // a ratio of 2 gives 300 by 150 and a ratio of 1 gives 200 by 200. An unknown ratio keeps
        // the full box, as does a box without height, which would otherwise be divided by.
        rect.SizeDelta = aspect is not { } a || pictureBox.Y <= 0f ? pictureBox
            : a >= pictureBox.X / pictureBox.Y ? new Vector2(pictureBox.X, pictureBox.X / a)
            : new Vector2(pictureBox.Y * a, pictureBox.Y);
    }

    /// <summary>
    /// The tile's shadow takes the header's colour, while the button's shadow is its own colour at
    /// 80 percent with the alpha kept.
    /// </summary>
    private void Tint(Color header, Color button)
    {
        headerImage.Color = header;
        shadowImage.Color = header;
        btnImage.Color = button;
        btnShadowImage.Color = new Color(button.R * ShadowShade, button.G * ShadowShade, button.B * ShadowShade, button.A);
    }

    private void SetMessagePosition(float shift)
    {
        if (messageTransform is not null)
        {
            // Set from the captured position, not the current one, so a shift of 0 restores the
            // default after a locked look.
            messageTransform.AnchoredPosition = messageDefaultAnchoredPos + new Vector2(0f, shift);
        }
    }
}
