using Engine.Hosting;

namespace Platform.Store;

/// <summary>Stand-in for the store's in-app update: it records the checks and starts asked for. There is no
/// store to ask on a desktop, so it reports the build as current and refuses to start an update.</summary>
public sealed class UpdateService
{
    public int InfoRequests { get; private set; }

    public int UpdateStarts { get; private set; }

    public Task<UpdateInfo> GetAppUpdateInfo()
    {
        InfoRequests++;
        return Task.FromResult(new UpdateInfo(true, false));
    }

    public Task<bool> StartUpdate(UpdateInfo info, bool immediate, bool allowAssetPackDeletion)
    {
        UpdateStarts++;
        if (!info.UpdateAvailable)
        {
            Log.Info("Update: no newer version; the update flow was not started");
            return Task.FromResult(false);
        }

        return Task.FromResult(true);
    }
}
