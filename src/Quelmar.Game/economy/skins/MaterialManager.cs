using Quelmar.Engine.Rendering;
using Quelmar.Engine.UI;
using Quelmar.Engine.Video;

namespace TamberGames;

/// <summary>
/// The skin catalogue: every skin tile of the shop sits below it. It keeps one saved entry per skin, dresses newly
/// spawned blocks with the skin in use, and opens and closes the shop. The shop's screen references may be missing
/// until the shop is built; everything else is always there.
/// </summary>
public partial class MaterialManager : TamberMonobehaviour
{
    /// <summary>The shop screen, shown by enabling it.</summary>
    public Canvas? ShopCanvas;

    /// <summary>The button that opens the shop during play.</summary>
    public RectTransform? ShopButton;

    /// <summary>The shop's categories in display order; the first opens with the shop.</summary>
    public List<CategoryController> CategoryControllers = new();

    /// <summary>Big preview of the skin in use.</summary>
    public VideoImage? PreviewImage;

    /// <summary>Light rays behind the preview, turning while the shop is open.</summary>
    public RectTransform? PreviewLight;

    /// <summary>The need-more-money hint and the markers it moves between.</summary>
    public RectTransform? NeedMoreMoneyTr;

    public RectTransform? NeedMoreMoneyInitPos;

    public RectTransform? NeedMoreMoneyTargetPos;

    /// <summary>Parent of the shop's content.</summary>
    public RectTransform? ChildsParent;

    public bool shopOpened;

    /// <summary>Every tile below the catalogue, in hierarchy order; collected when enabled.</summary>
    public List<MaterialUIController> materialUIControllers = new();

    /// <summary>Taken from the registry when enabled.</summary>
    public SaveSystem? saveSystem;

    /// <summary>
    /// The skin that dresses the blocks when no skin of the catalogue is in use. Set only when the catalogue could not
    /// be read, so the blocks still look like jelly; a readable catalogue leaves it empty.
    /// </summary>
    public BaseMaterialController? defaultMaterialController;

    /// <summary>The picture of the skin last put on the blocks, which the shop preview shows.</summary>
    public Texture? PreviewPicture
    {
        get => previewPicture;
        private set
        {
            previewPicture = value;
            if (PreviewImage is not null)
            {
                PreviewImage.Texture = value;
            }
        }
    }

    private Texture? previewPicture;

    private EventSystem eventSystem => Tamber.SystemContainer.EventSystem;

    private List<MaterialSavedData> SavedEntries => saveSystem!.SaveDataContainer.MaterialSavedDatas;

    /// <summary>Shows the shop button: every level starts with it.</summary>
    public void OnLevelLoadoaded() => ShopButton?.GameObject.SetActive(true);

    /// <summary>Hides the shop button for the fever mode.</summary>
    public void OnFeverMode() => ShopButton?.GameObject.SetActive(false);

    /// <summary>The catalogue has nothing to do when the tray is empty.</summary>
    public void OnAllSoftbodiesOnPlayGround()
    {
    }

    // Replaces the base enable step: the save bookkeeping needs the record the save system read when it was created.
    protected override void OnEnable()
    {
        if (ShopCanvas is not null)
        {
            ShopCanvas.Enabled = false;
        }
        saveSystem = Tamber.SystemContainer.SaveSystem;
        // Tiles on hidden pages are skins all the same; each needs its entry.
        materialUIControllers = GameObject.GetComponentsInChildren<MaterialUIController>(includeInactive: true).ToList();
        if (SavedEntries.Count == 0)
        {
            CreateSaveData();
        }
        else if (SavedEntries.Count != materialUIControllers.Count || materialUIControllers.Exists(tile => !CheckIfDataHaveMaterial(tile.MaterialController.ID)))
        {
            // A skin without an entry would otherwise borrow entry 0 and change another skin's state.
            UpdateSaveData();
        }
        SetMaterialControllers();

        eventSystem.OnLevelLoaded.Register(OnLevelLoadoaded);
        eventSystem.OnFeverModeStarted.Register(OnFeverMode);
        eventSystem.OnAllSoftbodiesOnPlayGround.Register(OnAllSoftbodiesOnPlayGround);
    }

    protected override void OnDisable()
    {
        eventSystem.OnLevelLoaded.UnRegister(OnLevelLoadoaded);
        eventSystem.OnFeverModeStarted.UnRegister(OnFeverMode);
        eventSystem.OnAllSoftbodiesOnPlayGround.UnRegister(OnAllSoftbodiesOnPlayGround);
        StopAllRoutines();
    }
}
