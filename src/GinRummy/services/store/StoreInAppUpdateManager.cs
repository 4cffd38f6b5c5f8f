using System.Collections;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Timing;
using Platform.Store;

namespace GinRummy.Services.Store;

/// <summary>Checks once per run for a newer version and starts the store's immediate update when there is one.</summary>
public sealed class StoreInAppUpdateManager : Behaviour
{
    public UpdateService? appUpdateManager;

    /// <summary>Counted per engine run: a new run (a new test) starts from zero.</summary>
    public static int _userHomeViewCount => Runtime.CurrentOrNull?.Items.Get<HomeViewCount>().Value ?? 0;

    protected override void Start()
    {
        if (_userHomeViewCount != 0)
        {
            return;
        }

        Log.Info("In App Update");
        CheckInAppUpdate();
    }

    public void CheckInAppUpdate()
    {
        Runtime.Items.Get<HomeViewCount>().Value++;
        if (appUpdateManager != null)
        {
            StartCoroutine(CheckForUpdate());
        }
    }

    public IEnumerator CheckForUpdate()
    {
        var info = appUpdateManager!.GetAppUpdateInfo();
        yield return new WaitUntil(() => info.IsCompleted);
        if (!info.IsCompletedSuccessfully || !info.Result.Success)
        {
            yield break;
        }

        yield return StartImmediateUpdate(info.Result);
    }

    public IEnumerator StartImmediateUpdate(UpdateInfo appUpdateInfoResult)
    {
        var start = appUpdateManager!.StartUpdate(appUpdateInfoResult, immediate: true, allowAssetPackDeletion: false);
        yield return new WaitUntil(() => start.IsCompleted);
    }
}
