/*
 * Drives the settings menu by taps and checks that the switches reach the menu state, the stored
 * integers, the audio volumes and the vibration manager. Start disposes the running host and
 * builds a new one on the same data folder, so a second call in a test acts as a program restart.
 * A test can write the store file before the first Start to choose what the menu finds. The audio
 * backend records the volumes sent to it, and Tap leaves time for the menu to unfold or fold.
 */
using System.Text.Json;
using Engine.Audio;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using GinRummy.Framework;
using GinRummy.Game.Shell;
using GinRummy.Game.Table;
using GinRummy.Services;
using SettingManager = GinRummy.Game.Shell.SettingManager;
using GinRummy.Tests.Framework;

namespace GinRummy.Tests.Shell;

/// <summary>The settings menu on the real table, with the real sounds; each test can restart the program
/// on the same data folder.</summary>
public sealed class GameSettingsTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));
    private HeadlessHost _host = null!;
    private CountingAudioBackend _device = null!;

    /// <summary>
    /// Looked up on each use, because Start replaces the host and with it the table; a menu kept
    /// across a restart would be the old one. Single also demands that exactly one root object
    /// holds a menu.
    /// </summary>
    private SettingManager Menu => _host.Runtime.Scenes.GetSceneByName(GameScene.SceneName)!.RootObjects
        .Select(o => o.GetComponentInChildren<SettingManager>()).Single(m => m != null)!;

    private AudioSource MusicSource => AudioManager.Instance!.GetAudioDataList().Single(d => d.identifier == AudioID.BGMusic).AudioSources[0];

    private string PrefsPath => Path.Combine(_dataDir, KeyValueStore.FileName);

    public void Dispose()
    {
        // The host is still null if a test fails before its first Start. It is disposed before the
        // folder it works in is deleted.
        _host?.Dispose();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    /// <summary>
    /// Absent keys give sound and music on and vibration off. Stored values are on only at exactly
    /// 1: in the last row -1 and 7 read as off while 1 reads as on.
    /// </summary>
    [Theory]
    [InlineData(null, null, null, true, true, false)]
    [InlineData(1, 1, 1, true, true, true)]
    [InlineData(0, 0, 0, false, false, false)]
    [InlineData(2, 2, 2, false, false, false)]
    [InlineData(-1, 7, 1, false, false, true)]
    public void Stored_switches_read_on_only_when_1_and_absent_ones_take_their_defaults(
        int? sound, int? music, int? vibration, bool soundOn, bool musicOn, bool vibrationOn)
    {
        var ints = new Dictionary<string, int>();
        // Sound decides for all three, so a row must give either every value or none.
        if (sound != null)
        {
            ints[GameConstant.SoundsSettingsKey] = sound.Value;
            ints[GameConstant.MusicKey] = music!.Value;
            ints[GameConstant.VibrationKey] = vibration!.Value;
        }

        Directory.CreateDirectory(_dataDir);
        File.WriteAllText(PrefsPath, JsonSerializer.Serialize(new { ints }));
        Start();

        var menu = Menu;
        Assert.Equal((soundOn, musicOn, vibrationOn), (menu.SoundState, menu.MusicState, menu.VibrationState));
        Assert.Equal((soundOn, musicOn, vibrationOn), (menu.soundToggle!.isActive, menu.musicToggle!.isActive, menu.vibrationToggle!.isActive));
        Assert.Same(menu.soundToggle.isActive ? menu.soundToggle.activeSprite : menu.soundToggle.inActiveSprite, menu.soundToggle.bg!.Sprite);
        var audio = AudioManager.Instance!;
        Assert.Equal((soundOn ? 1f : 0f, musicOn ? 1f : 0f), (audio.sfxVolume, audio.musicVolume));
        Assert.Equal(vibrationOn, VibrationManager.instance!.VibrationAllowed);
    }

    /// <summary>
    /// The first text breaks off inside the object. The second is valid JSON, but holds music as
    /// the string 0 and sound as the float 0.0; if either were converted, that switch would read
    /// off instead of its default on.
    /// </summary>
    [Theory]
    [InlineData("{ \"ints\": { \"musicKey\": ")]
    [InlineData("{ \"strings\": { \"musicKey\": \"0\" }, \"floats\": { \"soundsSettingsKey\": 0.0 } }")]
    public void A_garbled_store_or_values_of_another_type_read_as_the_defaults_and_the_next_save_is_valid(string file)
    {
        Directory.CreateDirectory(_dataDir);
        File.WriteAllText(PrefsPath, file);
        Start();
        Assert.Equal((true, true, false), (Menu.SoundState, Menu.MusicState, Menu.VibrationState));

        // The gear comes first because a folded menu ignores presses. Vibration starts off, so one
        // press must store 1.
        Tap(Menu.settingButton!.GameObject);
        Tap(Menu.vibrationToggle!.GameObject);
        using var saved = JsonDocument.Parse(File.ReadAllText(PrefsPath));
        Assert.Equal(1, saved.RootElement.GetProperty("ints").GetProperty(GameConstant.VibrationKey).GetInt32());
    }

    [Fact]
    public void Music_off_silences_the_playing_loop_at_once_and_stays_off_after_a_restart()
    {
        Start();
        AudioManager.Instance!.Play(AudioID.BGMusic);
        _host.Step();
        // With the music volume at its default of 1 the loop reaches the device at 0.25, so that
        // is the level to return to when music is switched on again.
        Assert.Equal(0.25f, _device.SentVolume[MusicSource]);

        Tap(Menu.settingButton!.GameObject);
        Tap(Menu.musicToggle!.GameObject);
        Assert.Equal(0f, _device.SentVolume[MusicSource]);
        // Switching music off mutes the loop without stopping it, so switching it on needs no new
        // Play.
        Assert.True(MusicSource.IsPlaying);
        Assert.False(Menu.musicToggle.isActive);

        Start();
        Assert.False(Menu.MusicState);
        AudioManager.Instance!.Play(AudioID.BGMusic);
        Assert.Equal(0f, MusicSource.Volume);
        Assert.Equal(1f, AudioManager.Instance.sfxVolume);

        Tap(Menu.settingButton!.GameObject);
        Tap(Menu.musicToggle!.GameObject);
        Assert.Equal(0.25f, _device.SentVolume[MusicSource]);
    }

    [Fact]
    public void Sound_pressed_twice_is_stored_on_again_with_the_effects_back_at_full_volume()
    {
        Start();
        Tap(Menu.settingButton!.GameObject);
        Tap(Menu.soundToggle!.GameObject);
        // The fallback of -1 tells a stored 0 from a missing key.
        Assert.Equal((0, 0f), (_host.Runtime.Prefs.GetInt(GameConstant.SoundsSettingsKey, -1), AudioManager.Instance!.sfxVolume));
        Tap(Menu.soundToggle.GameObject);
        Assert.Equal((1, 1f), (_host.Runtime.Prefs.GetInt(GameConstant.SoundsSettingsKey, -1), AudioManager.Instance.sfxVolume));
    }

    [Fact]
    public void The_gear_unfolds_then_folds_the_menu_and_a_folded_menu_takes_no_presses()
    {
        Start();
        var menu = Menu;
        var log = _host.Runtime.Log;
        // The menu is still folded here. Vibration is off by default, so a press that got through
        // would turn it on.
        Tap(menu.vibrationToggle!.GameObject);
        Assert.False(menu.VibrationState);

        Tap(menu.settingButton!.GameObject);
        Assert.True(log.Contains("Setting CLick True"));
        Assert.Equal(1f, menu.settingBackground!.FillAmount);
        // SettingState is true while the menu is folded and false while it is unfolded.
        Assert.False(menu.SettingState);

        Tap(menu.vibrationToggle.GameObject);
        Assert.True(menu.VibrationState);
        Assert.True(log.Contains("Click vibration"));

        Tap(menu.settingButton.GameObject);
        Assert.True(log.Contains("Setting CLick False"));
        Assert.Equal(0f, menu.settingBackground.FillAmount);
        Assert.True(menu.SettingState);
        Assert.False(menu.settingBackground.RaycastTarget);
    }

    [Fact]
    public void Rate_us_logs_its_event()
    {
        Start();
        var events = new List<string>();
        Action<string, Dictionary<string, object?>> listener = (name, _) => events.Add(name);
        // The event is static and would keep the listener after this test, so it is removed in the
        // finally block even when a tap throws.
        StudioHelper.OnLogEvent += listener;
        try
        {
            Tap(Menu.settingButton!.GameObject);
            Tap(Menu.rateUs!.GameObject);
        }
        finally
        {
            StudioHelper.OnLogEvent -= listener;
        }

        // Comparing the whole list also shows that the gear press logs no event.
        Assert.Equal(["rate_us_click"], events);
    }

    /// <summary>Starts the program afresh on the data folder: sounds, then the table with its menu.</summary>
    private void Start()
    {
        // The old host goes first, so that two never work on the data folder at once.
        _host?.Dispose();
        _host = new HeadlessHost(new RuntimeOptions { Seed = 1, DataDirectory = _dataDir, ConsoleLevel = LogLevel.Error });
        _device = new CountingAudioBackend();
        // Set before AudioBuilder runs, so that the sounds are built with the counting device
        // already in place.
        _host.Runtime.Audio.Backend = _device;
        var common = new GameObject("Common");
        _host.Runtime.Scenes.DontDestroyOnLoad(common);
        var audio = AudioBuilder.Build(common.Transform);
        // The table receives the audio manager through CommonParts, so the sounds are built first,
        // and the scene must be registered before it can be loaded by name.
        new GameScene { Common = new CommonParts { AudioManager = audio } }.Register(_host.Runtime.Scenes);
        _host.Runtime.Scenes.LoadSceneNow(GameScene.SceneName);
        _host.Step();
    }

    private void Tap(GameObject go)
    {
        var p = go.Transform.Position;
        // The host's tap counts y from the opposite edge, so a position with y = 100 is tapped at
        // CanvasHeight - 100. The half second that follows lets the menu finish unfolding or
        // folding.
        _host.Tap(p.X, Engine.Rendering.Display.CanvasHeight - p.Y);
        _host.Step(0.5f);
    }
}
