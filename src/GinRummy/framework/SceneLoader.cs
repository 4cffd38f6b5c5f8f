using System.Collections;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Timing;
using Engine.Tweening;

namespace GinRummy.Framework;

/// <summary>Keeps the common scene loaded and swaps the one content scene beside it under the transition
/// cover: cover in, unload the old scene, load the new one, make it active, cover out. Reports progress 0..1.
/// One load at a time: a request while one is under way (its cover still fading in, or the routine still
/// running) is ignored with a log line, so a double click never loads a scene twice.</summary>
public sealed class SceneLoader : FirstInstance<SceneLoader>
{
    public const string IdentifiersClassName = "SceneID";

    private const float CoverInSeconds = 0.5f;
    private const float CoverOutSeconds = 0.3f;

    public List<SceneData> AllScenes = new();
    public string CommonSceneName = SceneID.CommonScene;
    public string CurrentSceneName = string.Empty;
    public float LoadUnloadProgress;

    /// <summary>The transition cover each load fades in and out.</summary>
    public CommonStuffs? commonStuffs;

    private Coroutine? _routine;

    public float CurrentLoadUnloadProgress => LoadUnloadProgress;

    /// <summary>True from an accepted request until the cover has faded out again (or the load stopped).</summary>
    public bool IsLoading => _routine is { IsRunning: true } || commonStuffs is { IsCoverFading: true };

    public event Action<string, string>? OnSceneLoadStart;

    public event Action<string, string>? OnSceneReplaced;

    protected override bool SurvivesSceneLoads => true;

    protected override void Start() => SetIdentifiers();

    public bool SetIdentifiers()
    {
        var entries = new PropertyID?[AllScenes.Count];
        for (var i = 0; i < AllScenes.Count; i++)
        {
            entries[i] = AllScenes[i];
        }

        return IDCreator.SetIdentifiers(IdentifiersClassName, entries);
    }

    /// <summary>Replaces the content scene with <paramref name="sceneName"/>; false when ignored because a
    /// load is already under way.</summary>
    public bool LoadScene(string sceneName, bool force, bool isInstant)
    {
        if (RefuseWhileLoading(sceneName))
        {
            return false;
        }

        // The cover shows this load's progress, not the end of the last one.
        LoadUnloadProgress = 0f;
        Scan();
        var scenes = Runtime.Scenes;
        if (scenes.LoadedScenes.Count > 1 || string.IsNullOrEmpty(CurrentSceneName))
        {
            _routine = StartCoroutine(CoverInThenReplace(sceneName, force, isInstant ? 0f : CoverInSeconds));
        }
        else
        {
            scenes.LoadSceneAsync(sceneName, LoadSceneMode.Single);
            CoverOut();
        }

        return true;
    }

    /// <summary>The last loaded scene that is not the common one; empty when there is none.</summary>
    private void Scan()
    {
        CurrentSceneName = string.Empty;
        foreach (var scene in Runtime.Scenes.LoadedScenes)
        {
            if (scene.Name != CommonSceneName)
            {
                CurrentSceneName = scene.Name;
            }
        }
    }

    private bool RefuseWhileLoading(string sceneName)
    {
        if (!IsLoading)
        {
            return false;
        }

        Log.Info($"SceneLoader: a scene load is already under way; ignoring the request for \"{sceneName}\".");
        return true;
    }

    /// <summary>Fades the cover in, then replaces whatever content scene is loaded by then. Waits for the
    /// cover itself rather than its completion callback, so a tween killed on the way cannot stall the load.</summary>
    private IEnumerator CoverInThenReplace(string load, bool forceLoad, float coverSeconds)
    {
        var cover = commonStuffs;
        if (cover != null)
        {
            cover.FadeInCanvasGroup(coverSeconds, 0f, null);
            do
            {
                yield return null;
            }
            while (cover.IsCoverFading);

            cover.ShowCoverAtOnce();
        }

        Scan();
        yield return Replacement(CurrentSceneName, load, forceLoad);
    }

    private IEnumerator Replacement(string unload, string load, bool forceLoad)
    {
        OnSceneLoadStart?.Invoke(unload, load);
        LoadUnloadProgress = 0f;
        if (string.IsNullOrWhiteSpace(load))
        {
            Log.Error("SceneLoader: SceneToLoad is not valid");
            yield break;
        }

        var unloading = !string.IsNullOrWhiteSpace(unload);
        if (!unloading)
        {
            if (!forceLoad)
            {
                Log.Error("SceneLoader: SceneToUnload is not valid");
                yield break;
            }

            Log.Info("SceneLoader: SceneToUnload is not valid. Still loading the desired scene.");
        }

        yield return new WaitForSeconds(0.15f);
        Tweens.KillAll();
        var scenes = Runtime.Scenes;
        if (unloading)
        {
            var unloadOp = scenes.UnloadSceneAsync(unload);
            while (!unloadOp.IsDone)
            {
                LoadUnloadProgress = unloadOp.Progress * 0.5f;
                yield return null;
            }
        }

        yield return new WaitForSeconds(0.15f);
        var loadOp = scenes.LoadSceneAsync(load);
        while (true)
        {
            LoadUnloadProgress = unloading ? loadOp.Progress * 0.5f + 0.5f : Math.Clamp(loadOp.Progress, 0.2f, 1f);
            if (loadOp.IsDone)
            {
                break;
            }

            yield return null;
        }

        var loaded = scenes.GetSceneByName(load);
        if (!loadOp.Succeeded || loaded == null)
        {
            // The engine has logged which scene it could not build.
            yield break;
        }

        scenes.SetActiveScene(loaded);
        yield return new WaitForSeconds(0.1f);
        OnSceneReplaced?.Invoke(unload, load);
        CoverOut();
    }

    private void CoverOut() => commonStuffs?.FadeOutCanvasGroup(CoverOutSeconds, 0f, null);
}
