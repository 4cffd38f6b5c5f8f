/*
 * Relays input from the rows to the settings store and shows the store's answer. Start wraps each
 * row's events so that they carry the row's setting type; SettingManager subscribes to the wrapped
 * events, changes its data and calls SetItemValue to bring the row in line. The panel's object
 * stays active while closed: Show and Hide only change the CanvasGroup, so rows can be updated
 * while nothing is visible.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;

namespace GinRummy.Framework;

/// <summary>The framework's settings panel: one row per setting, opened by its settings button and
/// closed by its close or home button. Opening re-reads the stored settings; closing saves them. Its
/// animations run in real time, so it works while the game is paused.</summary>
public sealed class SettingMenu : StaticInstance<SettingMenu>
{
    public Button? closeButton;
    public Button? settingButton;
    public Button? homeButton;
    public CanvasGroup? canvasGroup;
    public Transform? holderTransform;
    public List<SettingMenuItemInfo> SettingItemInfos = new();
    public SettingManager? settingManager;

    /// <summary>
    /// The exact delegates given to each row, kept because unsubscribing a lambda needs the same
    /// instance that was added.
    /// </summary>
    private readonly List<(SettingMenuItem Row, Action Click, Action<float> Change)> _rowListeners = new();
    private bool _wired;

    public event Action<SettingItemType>? OnItemButtonClicked;

    public event Action<SettingItemType, float>? OnItemValueChange;

    public event Action<bool>? OnMenuShowEvent;

    public event Action? OnClickHomeEvent;

    /// <summary>
    /// Loads before the fade so the rows already hold the stored values when the panel appears; a
    /// change not yet saved is dropped here.
    /// </summary>
    public void Show()
    {
        settingManager?.LoadData();
        if (canvasGroup != null)
        {
            // Stops a closing fade that may still run and would keep pulling the alpha towards 0.
            Tweens.Kill(canvasGroup);
            canvasGroup.Alpha = 0f;
            canvasGroup.Fade(1f, 0.3f).SetUnscaled();
            canvasGroup.BlocksRaycasts = true;
            canvasGroup.Interactable = true;
        }

        if (holderTransform != null)
        {
            // A punch still running from the last opening settles first, so the size never drifts.
            Tweens.Kill(holderTransform, complete: true);
            holderTransform.PunchScale(new Vector3(0.15f, 0.15f, 0.15f), 0.3f, 3, 1f).SetUnscaled();
        }

        OnMenuShowEvent?.Invoke(true);
    }

    public void Hide()
    {
        settingManager?.SaveData();
        if (canvasGroup != null)
        {
            Tweens.Kill(canvasGroup);
            canvasGroup.Fade(0f, 0.2f).SetUnscaled();
            // Input is cut at once, not when the 0.2 s fade ends.
            canvasGroup.BlocksRaycasts = false;
            canvasGroup.Interactable = false;
        }

        OnMenuShowEvent?.Invoke(false);
    }

    public void OnClickHome()
    {
        // Closing comes first so the settings are saved before a listener acts on the home event.
        Hide();
        OnClickHomeEvent?.Invoke();
    }

    public void ToggleSettingsButton(bool state) => settingButton?.GameObject.SetActive(state);

    public void SetItemValue(SettingItemType itemType, float value)
    {
        var row = GetItemInfo(itemType)?.MenuItem;
        if (row == null)
        {
            Log.Warning($"The settings panel has no {itemType} row.");
            return;
        }

        row.SetValue(value);
    }

    /// <summary>
    /// The first match wins, so a second entry of the same type would not be updated; null when
    /// there is none.
    /// </summary>
    public SettingMenuItemInfo? GetItemInfo(SettingItemType itemType)
    {
        foreach (var info in SettingItemInfos)
        {
            if (info.ItemType == itemType)
            {
                return info;
            }
        }

        return null;
    }

    protected override void Start()
    {
        // Instance is claimed in Awake, so the store is found here even when its object was
        // created after the panel.
        settingManager = SettingManager.Instance;
        foreach (var info in SettingItemInfos)
        {
            var row = info.MenuItem;
            if (row == null)
            {
                continue;
            }

            var type = info.ItemType;
            Action click = () => OnItemButtonClicked?.Invoke(type);
            Action<float> change = value => OnItemValueChange?.Invoke(type, value);
            row.OnButtonClicked += click;
            row.OnValueChanged += change;
            _rowListeners.Add((row, click, change));
        }

        closeButton?.OnClick.AddListener(Hide);
        settingButton?.OnClick.AddListener(Show);
        homeButton?.OnClick.AddListener(OnClickHome);
        _wired = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        foreach (var (row, click, change) in _rowListeners)
        {
            row.OnButtonClicked -= click;
            row.OnValueChanged -= change;
        }

        _rowListeners.Clear();
        // Still false when the object is destroyed before Start ran, as no button listeners were
        // added then.
        if (_wired)
        {
            closeButton?.OnClick.RemoveListener(Hide);
            settingButton?.OnClick.RemoveListener(Show);
            homeButton?.OnClick.RemoveListener(OnClickHome);
        }
    }
}
