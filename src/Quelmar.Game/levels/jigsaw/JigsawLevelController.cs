using System.Numerics;
using Quelmar.Engine.Rendering;
using Quelmar.Engine.Scenes;
using TamberGames.Challenges;

namespace TamberGames;

/// <summary>
/// A jigsaw level: a picture shown faintly as a board in the container, and pieces dressed with the part of the
/// picture under their places. The board is checked at an interval, and the level is won when every piece's central
/// mass points stand near their places on <see cref="RequiredCorrectChecksCount"/> checks in a row. A finish line in
/// the template may win it too; whichever passes first wins, once.
/// </summary>
public partial class JigsawLevelController : LevelController, IPrizedLevel
{
    /// <summary>The opacity the board's picture fades in to.</summary>
    public const float RefMatAlpha = 0.75f;

    public const float RefMatFadeDuration = 0.25f;

    /// <summary>Picture cells per unit of a piece mesh's UV.</summary>
    public const float ScaleConstant = 3f;

    public const int RequiredCorrectChecksCount = 3;

    /// <summary>Seconds after the level is made before the board is first checked.</summary>
    public const float InitialDoNotCheckTime = 3f;

    /// <summary>
    /// Where the main camera starts in a jigsaw level, and its view size there: a little closer than elsewhere, and a
    /// little higher, so that the closer view keeps the wall caps below the top row of buttons.
    /// </summary>
    public static readonly Vector3 JigsawCameraPosition = new(0f, 10.5f, -20f);

    public const float JigsawCameraSize = 9f;

    /// <summary>The name of the board's child that frames it.</summary>
    public const string FrameChildName = "Ref_Frame";

    /// <summary>Whether the overlay frame of the picture's size is drawn on the board.</summary>
    public bool showOverlayFrame;

    /// <summary>Overlay frames by picture size.</summary>
    public List<OverlayFrame> overlays = new();

    /// <summary>How far the board's middle is raised above where it is authored, before the picture's half height is taken off.</summary>
    public float referenceHeight = 8f;

    /// <summary>The farthest, in x and in y, a central mass point may stand from its place on a correct check.</summary>
    public float positionSettleTreshold = 0.33f;

    /// <summary>Seconds between board checks.</summary>
    public float boardCheckInterval = 0.33f;

    /// <summary>
    /// The board; authored with a local scale in the picture's aspect. Without a mesh of its own it gets a square
    /// that, once fitted, spans the picture's cells.
    /// </summary>
    public MeshRenderer? refRenderer;

    /// <summary>The overlay drawn over the board when <see cref="showOverlayFrame"/> is set and the picture's size has a frame.</summary>
    public MeshRenderer? refOverlayRenderer;

    /// <summary>The picture.</summary>
    public Texture? jigsawSprite;

    /// <summary>The jelly every piece is dressed in, copied for each; plain white jelly when none is set.</summary>
    public Material? jigsawMat;

    /// <summary>The picture's size in cells.</summary>
    public PictureSize jigsawSize = new(6, 6);

    /// <summary>The pieces' body colour, multiplied with the picture.</summary>
    public Color baseColor = Color.White;

    /// <summary>The overlay frame's colour.</summary>
    public Color overlayColor = Color.White;

    /// <summary>The colour of the board's frame.</summary>
    public Color frameColor = Color.FromBytes(0xFF, 0xF6, 0xE6);

    [NotCopied] private readonly Dictionary<SoftbodyController, SoftbodyData> softbodyCheckValues = new();
    [NotCopied] private readonly List<SkinnedMeshRenderer> softbodyRenderers = new();
    [NotCopied] private Material? boardMaterial;
    [NotCopied] private float nextBoardCheckTime;
    [NotCopied] private bool isWinTriggered;
    [NotCopied] private int correctChecksCount;

    /// <summary>The picture, read only.</summary>
    public Texture? JigsawSprite => jigsawSprite;

    /// <summary>The cash the level pays when won as a challenge level; the challenges system sets it as it loads the level.</summary>
    public int EarnAmount { get; set; } = LevelEarnings.ChallengeLevel;

    /// <summary>Each dressed piece with its central mass points and the places they must reach.</summary>
    public IReadOnlyDictionary<SoftbodyController, SoftbodyData> SoftbodyCheckValues => softbodyCheckValues;

    /// <summary>The renderers of the dressed pieces.</summary>
    public IReadOnlyList<SkinnedMeshRenderer> SoftbodyRenderers => softbodyRenderers;

    /// <summary>Correct board checks in a row so far.</summary>
    public int CorrectChecksCount => correctChecksCount;

    /// <summary>The level has been won, by the board or the finish line.</summary>
    public bool IsWinTriggered => isWinTriggered;

    /// <summary>The board's own copy of its material.</summary>
    public Material? BoardMaterial => boardMaterial;

    public override void SetCamInitPos()
    {
        var camera = Tamber.SystemContainer.CameraSystem.MainCamera;
        camera.Transform.Position = JigsawCameraPosition;
        camera.OrthographicSize = JigsawCameraSize;
    }

    /// <summary>The finish line passing wins only while the board has not.</summary>
    public override void OnWinCheckerPassed()
    {
        if (isWinTriggered)
        {
            return;
        }
        isWinTriggered = true;
        base.OnWinCheckerPassed();
    }

    /// <summary>The frame of <paramref name="key"/>'s size: the first overlay with that key, or null.</summary>
    public Texture? GetOverlayTexture(PictureSize key) => overlays.Find(overlay => overlay?.key == key)?.texture;

    protected override void Awake()
    {
        base.Awake();
        nextBoardCheckTime = Time.Time + InitialDoNotCheckTime;
        softbodyCheckValues.Clear();
        PrepareBoard();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Tamber.SystemContainer.EventSystem.OnAllSoftbodiesHaveBeenCreated.Register(SetJigsaws);
    }

    protected override void OnDisable()
    {
        Tamber.SystemContainer.EventSystem.OnAllSoftbodiesHaveBeenCreated.UnRegister(SetJigsaws);
        base.OnDisable();
    }

    /// <summary>The board starts invisible, raised so the picture's bottom meets the floor, fitted, and framed evenly.</summary>
    private void PrepareBoard()
    {
        if (refRenderer is null)
        {
            return;
        }
        boardMaterial = LitMaterial.Create(new Color(1f, 1f, 1f, 0f), 0.2f, "Jigsaw Board");
        refRenderer.SharedMaterial = boardMaterial;
        refRenderer.SharedMesh ??= JigsawBoard.Quad(jigsawSize);
        var board = refRenderer.Transform;
        board.Position += new Vector3(0f, referenceHeight - 0.5f * jigsawSize.y, 0f);
        if (board.Find(FrameChildName) is { } frame)
        {
            frame.LocalScale = JigsawBoard.FrameScale(jigsawSize);
            if (frame.GameObject.GetComponent<MeshRenderer>() is { } frameRenderer)
            {
                frameRenderer.SharedMesh ??= refRenderer.SharedMesh;
                frameRenderer.SharedMaterial = LitMaterial.Create(frameColor, 0.3f, "Jigsaw Frame");
            }
        }
        board.LocalScale = JigsawBoard.FittedScale(board.LocalScale);
        if (refOverlayRenderer is not null)
        {
            refOverlayRenderer.SharedMesh ??= refRenderer.SharedMesh;
            refOverlayRenderer.Enabled = false;
        }
    }
}
