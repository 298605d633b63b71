using System.Collections;
using Quelmar.Engine.Content;
using Quelmar.Engine.Routines;
using Quelmar.Engine.UI;
using Quelmar.Engine.Video;

namespace TamberGames;

/// <summary>
/// Plays the clip chosen by a key in the panel above this object. The panel stays see-through until the player has
/// put out a frame past the first, so it never shows an empty or stale picture. Saved entries override the authored
/// ones of the same key, which is how a clip marked watched stays quiet.
/// </summary>
/// <typeparam name="TKey">What a clip is chosen by.</typeparam>
/// <typeparam name="TData">The clip entries.</typeparam>
public abstract class BaseVideoController<TKey, TData> : TamberMonobehaviour
    where TKey : notnull
    where TData : BaseVideoData<TKey>, new()
{
    public VideoPlayer? videoPlayer;

    /// <summary>Every clip this controller can play, one per key.</summary>
    public TData[] videoClipsData = [];

    /// <summary>Where clips are loaded from; the shipped content when none is set.</summary>
    public ContentLibrary? content;

    public bool isSaveDataLoaded;

    public CanvasGroup? canvasGroup;

    public Dictionary<TKey, TData> videoClipsDict = new();

    private readonly Dictionary<string, VideoClip?> loadedClips = new(StringComparer.Ordinal);
    private SaveSystem? saveSystem;
    private Routine? waitForFirstFrame;

    protected SaveSystem SaveSystem => saveSystem ??= Tamber.SystemContainer.SaveSystem;

    /// <summary>The saved entries of this controller's clips.</summary>
    public abstract List<TData> GetVideoClips();

    /// <summary>Plays the clip for <paramref name="key"/> from its start, unless there is none or it is watched.</summary>
    public void Init(TKey key)
    {
        if (!isSaveDataLoaded)
        {
            BuildTable();
        }
        if (!videoClipsDict.TryGetValue(key, out var entry) || entry.isWatched || videoPlayer is null)
        {
            return;
        }
        if (Clip(entry.videoClip) is not { } clip)
        {
            return;
        }
        videoPlayer.Clip = clip;
        videoPlayer.ClipTime = 0.0;
        videoPlayer.Play();
        StopRoutine(waitForFirstFrame);
        waitForFirstFrame = StartRoutine(ShowOnFirstFrame(videoPlayer));
    }

    /// <summary>Whether the clip for <paramref name="key"/> is marked watched, authored or saved, even when none is authored.</summary>
    public bool IsWatched(TKey key)
    {
        if (!isSaveDataLoaded)
        {
            BuildTable();
        }
        return (videoClipsDict.TryGetValue(key, out var entry) && entry.isWatched) || SavedEntry(key) is { isWatched: true };
    }

    /// <summary>Marks the clip for <paramref name="key"/> watched in the save, so it is not played again.</summary>
    public void MarkWatched(TKey key)
    {
        if (!isSaveDataLoaded)
        {
            BuildTable();
        }
        if (SavedEntry(key) is not { } saved)
        {
            saved = new TData { key = key, videoClip = videoClipsDict.GetValueOrDefault(key)?.videoClip };
            GetVideoClips().Add(saved);
        }
        saved.isWatched = true;
        if (videoClipsDict.ContainsKey(key))
        {
            videoClipsDict[key] = saved;
        }
        SaveSystem.SaveAtEndOfFrame();
    }

    public void MakePanelVisible() => SetPanelAlpha(1f);

    public void MakePanelInvisible() => SetPanelAlpha(0f);

    protected override void Awake()
    {
        var panel = Transform.Parent?.GameObject ?? GameObject;
        canvasGroup = panel.GetComponent<CanvasGroup>() ?? panel.AddComponent<CanvasGroup>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        MakePanelInvisible();
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (videoPlayer is { IsPlaying: true })
        {
            videoPlayer.Stop();
        }
        if (videoPlayer is not null)
        {
            videoPlayer.ClipTime = 0.0;
        }
    }

    /// <summary>Authored entries by key, with the saved entries of authored keys in their place; built once.</summary>
    private void BuildTable()
    {
        isSaveDataLoaded = true;
        videoClipsDict = new Dictionary<TKey, TData>();
        foreach (var entry in videoClipsData)
        {
            if (entry.key is null || !videoClipsDict.TryAdd(entry.key, entry))
            {
                Logger.Error($"{GameObject.Name}: the clip key '{entry.key}' is missing or authored twice; no clip of this panel plays.");
                videoClipsDict.Clear();
                return;
            }
        }
        foreach (var saved in GetVideoClips())
        {
            if (saved is not null && saved.key is { } key && videoClipsDict.ContainsKey(key))
            {
                videoClipsDict[key] = saved;
            }
        }
    }

    private TData? SavedEntry(TKey key) => GetVideoClips().Find(saved => saved is not null && EqualityComparer<TKey>.Default.Equals(saved.key, key));

    private VideoClip? Clip(string? resourcePath)
    {
        if (string.IsNullOrEmpty(resourcePath))
        {
            return null;
        }
        if (!loadedClips.TryGetValue(resourcePath, out var clip))
        {
            try
            {
                clip = VideoClip.Load(content ?? GameContent.Shipped.Library, resourcePath);
            }
            catch (ContentError error)
            {
                Logger.Warning($"{GameObject.Name}: the clip does not load, so none plays: {error.Message}");
            }
            loadedClips[resourcePath] = clip;
        }
        return clip;
    }

    private IEnumerator ShowOnFirstFrame(VideoPlayer player)
    {
        while (player.Frame <= 0)
        {
            yield return null;
        }
        MakePanelVisible();
    }

    private void SetPanelAlpha(float alpha)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = alpha;
        }
    }
}
