using Engine.Hosting;
using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using GinRummy.Framework;
using GinRummy.Services;

namespace GinRummy.Game.Shell;

/// <summary>The game's settings menu: sound, music and vibration switches kept in the key-value store, a
/// rate-us button, and a settings switch that folds the menu open and shut. Sound and music set the audio
/// groups at once; vibration sets the haptics gate.</summary>
public sealed class SettingManager : Behaviour
{
    public const float FoldSeconds = 0.3f;

    public UIToggle? soundToggle;
    public UIToggle? musicToggle;
    public UIToggle? vibrationToggle;
    public Button? rateUs;

    /// <summary>Opens the options panel; whoever builds that panel listens to it.</summary>
    public Button? optionsButton;
    public UIToggle? settingButton;
    public Image? settingBackground;
    public AudioManager? AM;

    /// <summary>The switches and the button: seen and pressable only while the menu is open.</summary>
    public CanvasGroup? settingContent;

    private Button? _listenedRateUs;

    /// <summary>True while the menu is folded shut.</summary>
    public bool SettingState { get; set; }

    public bool SoundState
    {
        get => Read(GameConstant.SoundsSettingsKey, 1);
        set => Write(GameConstant.SoundsSettingsKey, value);
    }

    public bool MusicState
    {
        get => Read(GameConstant.MusicKey, 1);
        set => Write(GameConstant.MusicKey, value);
    }

    public bool VibrationState
    {
        get => Read(GameConstant.VibrationKey, 0);
        set => Write(GameConstant.VibrationKey, value);
    }

    public void UpdateUI()
    {
        soundToggle?.SetToggleState(SoundState);
        vibrationToggle?.SetToggleState(VibrationState);
        musicToggle?.SetToggleState(MusicState);
        settingButton?.SetToggleState(SettingState);
    }

    public void OnClickSounds()
    {
        SoundState = !SoundState;
        AM?.SetVolume(AudioGroup.SFX, SoundState ? 1f : 0f);
        UpdateUI();
    }

    public void OnClickMusic()
    {
        MusicState = !MusicState;
        AM?.SetVolume(AudioGroup.MUSIC, MusicState ? 1f : 0f);
        UpdateUI();
    }

    public void OnClickVibration()
    {
        Log.Info("Click vibration");
        VibrationState = !VibrationState;
        ApplyVibration();
        UpdateUI();
    }

    public void OnSettingClick()
    {
        var unfolding = SettingState;
        Log.Info("Setting CLick " + (unfolding ? "True" : "False"));
        if (settingBackground != null)
        {
            Tweens.Kill(settingBackground);
            settingBackground.FillTo(unfolding ? 1f : 0f, FoldSeconds).OnUpdate(ShowContent).OnComplete(ShowContent);
        }

        SettingState = !SettingState;
        UpdateUI();
    }

    /// <summary>Folds the menu if it is open; true when it was (so a back key has been used up).</summary>
    public bool Fold()
    {
        if (SettingState || IsDestroyed)
        {
            return false;
        }

        OnSettingClick();
        return true;
    }

    public void RateUs() => StudioHelper.LogEvent("rate_us_click", string.Empty);

    protected override void Start()
    {
        SettingState = true;
        Subscribe(true);
        UpdateUI();
        SoundSwitches.Apply(AM, Runtime.Prefs);
        ApplyVibration();
        _listenedRateUs = rateUs;
        _listenedRateUs?.OnClick.AddListener(RateUs);
        settingBackground?.FillAmount = 0f;

        ShowContent();
    }

    protected override void OnDestroy()
    {
        Subscribe(false);
        _listenedRateUs?.OnClick.RemoveListener(RateUs);
        _listenedRateUs = null;
    }

    private bool Read(string key, int defaultValue) => SoundSwitches.Read(Runtime.Prefs, key, defaultValue);

    /// <summary>Written through at once, so a switch survives the game being killed.</summary>
    private void Write(string key, bool on)
    {
        var prefs = Runtime.Prefs;
        prefs.SetInt(key, on ? 1 : 0);
        prefs.Save();
    }

    private void ApplyVibration() => VibrationManager.instance?.ToggleVibration(VibrationState);

    private void ShowContent()
    {
        if (settingContent == null || settingBackground == null)
        {
            return;
        }

        var fill = settingBackground.FillAmount;
        // Folded, the panel's empty rectangle must not swallow presses meant for the table below it.
        settingBackground.RaycastTarget = fill > 0f;
        settingContent.Alpha = fill;
        settingContent.BlocksRaycasts = fill >= 1f;
        settingContent.Interactable = fill >= 1f;
    }

    private void Subscribe(bool on)
    {
        Attach(soundToggle, OnClickSounds, on);
        Attach(musicToggle, OnClickMusic, on);
        Attach(vibrationToggle, OnClickVibration, on);
        Attach(settingButton, OnSettingClick, on);
    }

    private static void Attach(UIToggle? toggle, Action handler, bool on)
    {
        if (toggle == null)
        {
            return;
        }

        if (on)
        {
            toggle.OnToggleEvent += handler;
        }
        else
        {
            toggle.OnToggleEvent -= handler;
        }
    }
}
