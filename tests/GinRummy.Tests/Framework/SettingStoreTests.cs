/*
 * Runs the settings store and its panel in a headless host and follows a value from slider or
 * button to the audio and vibration managers and on to the JSON record on disk. Each test calls
 * Start before it uses the store or the menu; a second call disposes the old host and builds a new
 * one on the same data folder, which stands for a restart. Changes apply at once but reach the
 * file when the panel is hidden, so tests read the live managers and the record separately.
 */
using System.Numerics;
using System.Text.Json;
using Engine.Hosting;
using Engine.Scenes;
using Engine.Storage;
using Engine.Timing;
using Engine.Tweening;
using Engine.UI;
using GinRummy.Framework;
using GinRummy.Game.Shell;
using SettingStore = GinRummy.Framework.SettingManager;

namespace GinRummy.Tests.Framework;

/// <summary>The framework's settings store and panel, built as the builder builds them, on a data folder
/// that survives a restart of the program.</summary>
public sealed class SettingStoreTests : IDisposable
{
    private readonly string _dataDir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Null until Start runs, which is why Dispose and Start use the null-conditional call.
    /// </summary>
    private HeadlessHost _host = null!;
    private SettingMenu _menu = null!;

    /// <summary>
    /// Looked up on each use because Start replaces the instance; a cached one would belong to a
    /// disposed host.
    /// </summary>
    private static SettingStore Store => SettingStore.Instance!;

    private string RecordPath => Path.Combine(_dataDir, RecordStore.FolderName, "setting_data.json");

    public void Dispose()
    {
        _host?.Dispose();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (DirectoryNotFoundException)
        {
        }
    }

    [Fact]
    public void First_run_stores_the_defaults_and_applies_them_to_the_groups_the_haptics_and_the_rows()
    {
        Start();

        // The record already exists after one frame, without the panel having been opened or
        // closed.
        Assert.Equal((0.5f, 0.5f, true), ReadRecord());
        Assert.Equal((0.5f, 0.5f), (AudioManager.Instance!.musicVolume, AudioManager.Instance.sfxVolume));
        Assert.True(VibrationManager.instance!.VibrationAllowed);
        Assert.Equal(0.5f, Row(SettingItemType.MUSIC).Value);
        // A row holds a float, so the haptic switch reads as 1 when on.
        Assert.Equal(1f, Row(SettingItemType.HAPTIC).Value);
    }

    [Fact]
    public void Changes_are_saved_when_the_panel_closes_and_come_back_after_a_restart()
    {
        Start();
        _menu.Show();
        Row(SettingItemType.MUSIC).Slider!.Value = 0.2f;
        Store.OnItemButtonClicked(SettingItemType.HAPTIC);
        Assert.Equal(0.2f, AudioManager.Instance!.musicVolume);
        // The audio level has already changed, yet the file still has the old values because the
        // panel is open.
        Assert.Equal((0.5f, 0.5f, true), ReadRecord());

        _menu.Hide();
        Assert.Equal((0.2f, 0.5f, false), ReadRecord());

        Start();
        Assert.Equal(0.2f, AudioManager.Instance!.musicVolume, 5);
        Assert.False(VibrationManager.instance!.VibrationAllowed);
        Assert.Equal(0.2f, Row(SettingItemType.MUSIC).Value, 5);
    }

    /// <summary>
    /// The first three records cannot be read as settings, so the defaults replace the whole
    /// record, even the valid 0.3 and false in the second. The last two are read field by field: 7
    /// becomes 1, -2 becomes 0, and a NaN or missing field takes its default.
    /// </summary>
    [Theory]
    [InlineData("{ \"MusicValue\": 0.3, ", 0.5f, 0.5f, true)]
    [InlineData("{ \"MusicValue\": \"loud\", \"SfxValue\": 0.3, \"HapticValue\": false }", 0.5f, 0.5f, true)]
    [InlineData("[1, 2, 3]", 0.5f, 0.5f, true)]
    [InlineData("{ \"MusicValue\": 7, \"SfxValue\": \"NaN\", \"HapticValue\": false }", 1f, 0.5f, false)]
    [InlineData("{ \"MusicValue\": -2, \"SfxValue\": 0.25 }", 0f, 0.25f, true)]
    public void A_garbled_or_out_of_range_record_gives_defaults_or_the_nearest_level_and_the_next_save_is_valid(
        string stored, float music, float sfx, bool haptic)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(RecordPath)!);
        File.WriteAllText(RecordPath, stored);
        Start();

        Assert.Equal((music, sfx, haptic), (Store.settingData.MusicValue, Store.settingData.SfxValue, Store.settingData.HapticValue));
        Assert.Equal(music, AudioManager.Instance!.musicVolume);
        // Showing and hiding the panel is what triggers a save, so the file must now hold the
        // corrected values.
        _menu.Show();
        _menu.Hide();
        Assert.Equal((music, sfx, haptic), ReadRecord());
    }

    /// <summary>
    /// The limit itself counts as off: 0.1 goes to full, while 0.11 goes to 0.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0f)]
    [InlineData(0f, 1f)]
    [InlineData(0.1f, 1f)]
    [InlineData(0.11f, 0f)]
    public void The_music_button_turns_a_level_above_a_tenth_off_and_anything_else_full_on(float level, float after)
    {
        Start();
        Store.UpdateValue(SettingItemType.MUSIC, level);
        Store.SaveData();
        Tap(Row(SettingItemType.MUSIC).Button!.GameObject, open: true);

        Assert.Equal(after, Store.settingData.MusicValue);
        Assert.Equal(after, AudioManager.Instance!.musicVolume);
        Assert.Equal(after, Row(SettingItemType.MUSIC).Value);
    }

    [Fact]
    public void A_slider_near_either_end_shakes_its_button_and_settles_back_level_and_an_off_level_shrinks_the_icon()
    {
        Start();
        var row = Row(SettingItemType.SFX);
        _host.Step(1f);
        row.Slider!.Value = 0.6f;
        // 0.6 is far from both ends, so the level changes without starting a tween on the button.
        Assert.False(Tweens.IsTweening(row.Button!.Transform));
        Assert.Equal(0.6f, AudioManager.Instance!.sfxVolume);

        row.Slider.Value = 0.05f;
        Assert.Equal(0.05f, AudioManager.Instance.sfxVolume);
        // This reads the angle in mid-shake; the longer step below lets the shake finish and must
        // leave the angle at exactly 0.
        _host.Step(0.05f);
        Assert.NotEqual(0f, row.Button.Transform.LocalEulerAngles.Z);
        _host.Step(0.5f);
        Assert.Equal(0f, row.Button.Transform.LocalEulerAngles.Z);
        // 0.05 is near the end but not off, so the icon keeps its full size; only 0 shrinks it to
        // 0.8.
        Assert.Equal(1f, row.ButtonIcon!.Transform.LocalScale.X);

        row.Slider.Value = 0f;
        _host.Step(0.5f);
        Assert.Equal(0.8f, row.ButtonIcon.Transform.LocalScale.X, 4);
        Assert.Equal(row.DisableColor, row.ButtonBGImage!.Color);
    }

    [Fact]
    public void The_gear_opens_the_panel_and_home_closes_it_with_its_event_while_the_game_is_paused()
    {
        Start();
        var shown = new List<bool>();
        var home = 0;
        _menu.OnMenuShowEvent += shown.Add;
        _menu.OnClickHomeEvent += () => home++;
        // With game time stopped, the panel can finish opening and closing only if its animation
        // does not depend on scaled time.
        Time.TimeScale = 0f;

        Tap(_menu.settingButton!.GameObject, open: false);
        Assert.Equal(1f, _menu.canvasGroup!.Alpha);
        Assert.Equal(Vector3.One, _menu.holderTransform!.LocalScale);
        Tap(_menu.homeButton!.GameObject, open: false);

        // The show event carries true on opening and false on closing, so the home button must
        // have hidden the panel exactly once.
        Assert.Equal([true, false], shown);
        Assert.Equal(1, home);
        Assert.Equal(0f, _menu.canvasGroup.Alpha);
        Assert.False(_menu.canvasGroup.BlocksRaycasts);
    }

    private SettingMenuItem Row(SettingItemType type) => _menu.GetItemInfo(type)!.MenuItem!;

    private (float, float, bool) ReadRecord()
    {
        using var json = JsonDocument.Parse(File.ReadAllText(RecordPath));
        var root = json.RootElement;
        // GetProperty throws on a missing name and the getters throw on a wrong kind, so reading a
        // record also checks its shape.
        return (root.GetProperty("MusicValue").GetSingle(), root.GetProperty("SfxValue").GetSingle(), root.GetProperty("HapticValue").GetBoolean());
    }

    private void Start()
    {
        // The old host must be gone before the new one is built, as the managers are reached
        // through static instances.
        _host?.Dispose();
        _host = new HeadlessHost(new RuntimeOptions { Seed = 1, DataDirectory = _dataDir, ConsoleLevel = LogLevel.Error });
        // Sprites are defined before the audio and panel builders run, and one frame passes before
        // a test looks at the result.
        GinRummy.Game.GameSprites.Define(_host.Runtime.Sprites);
        var common = new GameObject("Common");
        AudioBuilder.Build(common.Transform);
        var canvas = new GameObject("Canvas", ui: true);
        canvas.AddComponent<Canvas>();
        _menu = SettingPanelBuilder.Build(canvas.Transform, new Vector2(-460f, 880f));
        _host.Step();
    }

    private void Tap(GameObject go, bool open)
    {
        if (open)
        {
            // A button inside the panel can be tapped only when the panel is open; the gear and
            // home tests pass false because they need no extra Show.
            _menu.Show();
            _host.Step(0.5f);
        }

        var p = go.Transform.Position;
        // The tap's y runs the opposite way to the transform's, so a button at height 100 is
        // tapped at CanvasHeight - 100.
        _host.Tap(p.X, Engine.Rendering.Display.CanvasHeight - p.Y);
        _host.Step(0.5f);
    }
}
