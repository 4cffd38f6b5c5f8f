namespace GinRummy.Framework;

/// <summary>Tells whether the saves on this device are older than this build expects, by a version pair kept
/// in the file "BuildConfirmationData".</summary>
public sealed class BuildConfirmationData
{
    public const string _buildConfirmationDataKey = "BuildConfirmationData";

    public AdvancedData _advancedData = new();

    public BuildConfirmationData(int buildVersion = 0)
    {
        _advancedData.SavedDataVersionFromBuild = buildVersion;
    }

    /// <summary>False when the stored version is at least the build's (keep the data); otherwise, also with no
    /// readable file, records the build's version and returns true (the caller should clear its saves).</summary>
    public bool CheckIfShouldDeleteUserData()
    {
        var stored = BinarySerializer.Load<AdvancedData>(_buildConfirmationDataKey);
        if (stored != null)
        {
            _advancedData.SavedDataVersionUser = stored.SavedDataVersionUser;
            if (_advancedData.SavedDataVersionUser >= _advancedData.SavedDataVersionFromBuild)
            {
                return false;
            }
        }

        ChangeSaveDataUserVersion();
        return true;
    }

    public void ChangeSaveDataUserVersion()
    {
        _advancedData.SavedDataVersionUser = _advancedData.SavedDataVersionFromBuild;
        BinarySerializer.Save(_advancedData, _buildConfirmationDataKey);
    }

    public void IncrementSaveBuildVersion() => _advancedData.SavedDataVersionFromBuild++;

    public void DecrementSaveBuildVersion() => _advancedData.SavedDataVersionFromBuild--;

    public void DeleteSaveVersionKey()
    {
        BinarySerializer.DeleteDataFile(_buildConfirmationDataKey);
        _advancedData.SavedDataVersionUser = 0;
        _advancedData.SavedDataVersionFromBuild = 0;
    }

    public int GetSavedDataVersionUser() => _advancedData.SavedDataVersionUser;

    public int GetSavedDataVersionFromBuild() => _advancedData.SavedDataVersionFromBuild;
}
