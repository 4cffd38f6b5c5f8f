using Engine.Hosting;
using Engine.Scenes;

namespace GinRummy.Framework;

/// <summary>The framework's settings store: music and effect levels and the haptics switch, kept as one
/// save record, applied to the audio groups and the haptics gate, and shown on the settings panel. It
/// reads the record when it starts and whenever the panel opens, and writes it when the panel closes.</summary>
public sealed class SettingManager : PersistentSingleton<SettingManager>
{
    /// <summary>A button press turns a level at or below this off; above it, on.</summary>
    public const float OffLevel = 0.1f;

    public string settingDataKey = "setting_data";
    public SettingData settingData = new();

    private SettingMenu? _menu;

    /// <summary>Reads the stored record (or stores the defaults when there is none) and applies it.</summary>
    public void LoadData()
    {
        var records = Runtime.Current.Records;
        if (records.TryLoad(settingDataKey, out var stored, RecordContracts.Default.SettingData))
        {
            stored.MusicValue = SettingData.CleanLevel(stored.MusicValue);
            stored.SfxValue = SettingData.CleanLevel(stored.SfxValue);
            settingData = stored;
        }
        else
        {
            settingData = new SettingData();
            // A record that is there but could not be read is left alone, never overwritten with defaults.
            if (!records.Exists(settingDataKey))
            {
                SaveData();
            }
        }

        UpdateValue(SettingItemType.HAPTIC, ValueOf(SettingItemType.HAPTIC));
        UpdateValue(SettingItemType.SFX, settingData.SfxValue);
        UpdateValue(SettingItemType.MUSIC, settingData.MusicValue);
    }

    public void SaveData() => Runtime.Current.Records.Save(settingDataKey, settingData, RecordContracts.Default.SettingData);

    /// <summary>Sets a value (a negative one keeps the stored value), shows it on the panel and applies it.
    /// Nothing is saved here.</summary>
    public void UpdateValue(SettingItemType itemType, float value)
    {
        switch (itemType)
        {
            case SettingItemType.MUSIC:
                UpdateLevel(itemType, AudioGroup.MUSIC, ref settingData.MusicValue, value);
                break;
            case SettingItemType.SFX:
                UpdateLevel(itemType, AudioGroup.SFX, ref settingData.SfxValue, value);
                break;
            case SettingItemType.HAPTIC:
                if (value >= 0f)
                {
                    settingData.HapticValue = value > 0f;
                }

                SettingMenu.Instance?.SetItemValue(itemType, ValueOf(itemType));
                VibrationManager.instance?.ToggleVibration(settingData.HapticValue);
                break;
        }
    }

    /// <summary>A press on a row's button turns it off when it is on, and fully on when it is off.</summary>
    public void OnItemButtonClicked(SettingItemType itemType) =>
        UpdateValue(itemType, ValueOf(itemType) > OffLevel ? 0f : 1f);

    public void OnItemValueChange(SettingItemType itemType, float value) => UpdateValue(itemType, value);

    protected override void Start()
    {
        if (!IsRegistered)
        {
            return;
        }

        _menu = SettingMenu.Instance;
        _menu?.OnItemButtonClicked += OnItemButtonClicked;
        _menu?.OnItemValueChange += OnItemValueChange;

        LoadData();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        _menu?.OnItemButtonClicked -= OnItemButtonClicked;
        _menu?.OnItemValueChange -= OnItemValueChange;
        _menu = null;
    }

    /// <summary>The row's value as the panel shows it: a level, or 1 or 0 for the haptics switch.</summary>
    private float ValueOf(SettingItemType itemType) => itemType switch
    {
        SettingItemType.MUSIC => settingData.MusicValue,
        SettingItemType.SFX => settingData.SfxValue,
        SettingItemType.HAPTIC => settingData.HapticValue ? 1f : 0f,
        _ => 0f,
    };

    private static void UpdateLevel(SettingItemType itemType, AudioGroup group, ref float level, float value)
    {
        if (value >= 0f)
        {
            level = SettingData.CleanLevel(value);
        }

        SettingMenu.Instance?.SetItemValue(itemType, level);
        AudioManager.Instance?.SetVolume(group, level);
    }
}
