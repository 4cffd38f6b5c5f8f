/*
 * Checks that the player's options pass from one GameOptions to the next through a KeyValueStore
 * on disk, and that a stored number matching no choice falls back to the default. xUnit builds a
 * new instance for each case, so the GUID in the path gives every case an empty store and Dispose
 * removes it afterwards.
 */
using Engine.Storage;
using GinRummy.Game.Options;
using GinRummy.Game.Rules;

namespace GinRummy.Tests.Options;

public sealed class GameOptionsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing directory, so a case that wrote nothing to disk
        // must skip it.
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public void Choices_are_kept_and_read_back_by_the_next_run()
    {
        var options = new GameOptions(new KeyValueStore(_dir));
        Assert.Equal((false, AnimationSpeed.Normal, 20, RuleSet.House), (options.FourColourDeck, options.AnimationSpeed,
            options.TurnTimerSeconds, options.Rules));
        var changes = 0;
        options.Changed += () => changes++;

        options.FourColourDeck = true;
        options.AnimationSpeed = AnimationSpeed.Instant;
        options.TurnTimerSeconds = 0;
        options.Rules = RuleSet.Of(ScoringKind.Standard, 250, true);

        // Each of the four assignments differs from the default checked above, and each must raise
        // Changed once.
        Assert.Equal(4, changes);
        // This store shares no object with the first, so the values must come from the directory.
        var again = new GameOptions(new KeyValueStore(_dir));
        Assert.Equal((true, AnimationSpeed.Instant, 0, RuleSet.Of(ScoringKind.Standard, 250, true)),
            (again.FourColourDeck, again.AnimationSpeed, again.TurnTimerSeconds, again.Rules));
        Assert.Equal(GameOptions.InstantFactor, again.AnimationFactor);
    }

    [Theory]
    [InlineData(GameOptions.AnimationSpeedKey, 9)]
    [InlineData(GameOptions.TurnTimerKey, 33)]
    [InlineData(GameOptions.TurnTimerKey, -5)]
    [InlineData(GameOptions.ClassicTargetKey, 120)]
    [InlineData(GameOptions.ScoringKey, 4)]
    public void A_stored_value_that_is_no_choice_reads_as_the_default(string key, int value)
    {
        var prefs = new KeyValueStore(_dir);
        // Writing straight to the store gets in a number that stands for no choice, such as a
        // timer of 33. All three options are then compared, so one bad key must not disturb the
        // others.
        prefs.SetInt(key, value);
        var options = new GameOptions(prefs);

        Assert.Equal((AnimationSpeed.Normal, 20, RuleSet.House), (options.AnimationSpeed, options.TurnTimerSeconds, options.Rules));
    }
}
