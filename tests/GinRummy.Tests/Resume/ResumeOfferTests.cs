/*
 * Tests the lobby's offer to resume a saved match, from the file on disk to the table it opens.
 * Each test writes a save with the Save helper first and only then starts the app on the same
 * folder, since the lobby decides about the offer as it comes up. A matching save gives a button,
 * which hides while other rules are chosen; a save that does not match gives no button and is
 * moved aside.
 */
using Engine.Input;
using Engine.Storage;
using Engine.UI;
using GinRummy.Game;
using GinRummy.Game.Model;
using GinRummy.Game.Resume;
using GinRummy.Game.Rules;
using GinRummy.Game.Shell;
using GinRummy.Game.Table;
using GinRummy.Tests.Shell;

namespace GinRummy.Tests.Resume;

/// <summary>The lobby offers a saved match it can resume, by name and numbers, and only such a one.</summary>
public sealed class ResumeOfferTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test, as xUnit makes a new instance per test, so saves never mix.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "gin-rummy-tests", Guid.NewGuid().ToString("N"));

    /// <summary>
    /// Runs after the test method, when its using declaration has already shut the app down and the
    /// folder is no longer in use.
    /// </summary>
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string SavePath => Path.Combine(_dir, RecordStore.FolderName, ResumeStore.Key + ".json");

    /// <summary>Three rounds played, 45 to 30: the offer names the fourth; Tab reaches it and Enter takes the
    /// match up on a table with those totals and that opponent.</summary>
    [Fact]
    public void The_offer_names_the_match_and_Tab_and_Enter_resume_it()
    {
        Save(record => { }, roundsPlayed: 3, playerTotal: 45, opponentTotal: 30);

        using var app = new ShellApp(dataDirectory: _dir);
        app.WaitIdle();
        var offer = LobbyManager.Instance!.resumeButton!;
        Assert.Equal("Resume \u2014 you 45, KATIE 30, round 4", offer.GetComponentInChildren<Text>()!.Content);

        // Stops as soon as the offer has the focus; the limit of 12 presses keeps an unreachable
        // button from looping forever and leaves the failure to the next assertion.
        for (var i = 0; i < 12 && app.Host.Runtime.Events.Focused != offer.GameObject; i++)
        {
            app.Host.PressKey(Key.Tab);
        }

        Assert.Same(offer.GameObject, app.Host.Runtime.Events.Focused);
        app.Host.PressKey(Key.Enter);
        // The match has to get as far as the player's turn, which shows that a round was really
        // dealt and not just that the table opened.
        Assert.True(app.Host.RunUntil(() => MatchManager.Instance is { IsPlayerTurn: true }, 30f));
        var match = MatchManager.Instance!;
        Assert.Equal((4, 45, 30), (match.Model.RoundNumber, match.playerController!.totalScore, match.opponentController!.totalScore));
        Assert.Equal("KATIE", match.opponentController.ProfileName);
        // The badges show the totals, under the names given after them.
        app.Host.Step(0.5f);
        Assert.Equal(("45", "30"), (match.playerController._profileInfo!.profileScore!.Content,
            match.opponentController._profileInfo!.profileScore!.Content));
    }

    [Fact]
    public void Choosing_other_rules_in_the_lobby_hides_the_offer_until_they_are_chosen_back()
    {
        Save(record => { }, roundsPlayed: 2, playerTotal: 25, opponentTotal: 10);

        using var app = new ShellApp(dataDirectory: _dir);
        app.WaitIdle();
        var offer = LobbyManager.Instance!.resumeButton!;
        var options = offer.GetComponent<ResumeOffer>()!.options!;
        // The options now differ from the save's house rules, so the button is hidden but not
        // destroyed.
        options.Rules = RuleSet.Of(ScoringKind.Standard, 100, false);
        Assert.False(offer.GameObject.ActiveSelf);

        options.Rules = RuleSet.House;
        Assert.True(offer.GameObject.ActiveSelf);
        // Browsing the rules must not cost the player the save, unlike a mismatch found at
        // start-up.
        Assert.True(File.Exists(SavePath));
    }

    /// <summary>
    /// Each row spoils one field of an otherwise good record, so a refusal can only come from that
    /// field.
    /// </summary>
    public static TheoryData<string, Action<ResumeRecord>> NotOffered => new()
    {
        { "another format", r => r.version = ResumeRecord.CurrentVersion - 1 },
        { "other rules", r => r.scoring = "standard" },
        { "another target", r => r.classicTarget = 250 },
    };

    [Theory]
    [MemberData(nameof(NotOffered))]
    public void A_save_of_another_format_or_other_rules_is_not_offered_and_is_kept_aside(string why, Action<ResumeRecord> change)
    {
        Save(change, roundsPlayed: 2, playerTotal: 20, opponentTotal: 10);

        using var app = new ShellApp(dataDirectory: _dir);
        app.WaitIdle();

        // Null, not merely inactive: with no usable save the lobby has no offer at all.
        Assert.Null(LobbyManager.Instance!.resumeButton);
        Assert.False(File.Exists(SavePath), why);
        // The save is renamed beside its old path, so its contents are not lost.
        Assert.Single(Directory.GetFiles(Path.GetDirectoryName(SavePath)!, ResumeStore.Key + ".json.corrupt*"));
    }

    /// <summary>
    /// Writes a save of a match that stands between rounds, with a fixed opponent name and face.
    /// </summary>
    private void Save(Action<ResumeRecord> change, int roundsPlayed, int playerTotal, int opponentTotal)
    {
        var match = new Match(GameMode.Classic, RuleSet.House, seed: 12);
        Assert.True(match.ResumeBetweenRounds(roundsPlayed, playerTotal, opponentTotal, 1, 1).IsAccepted);
        var record = ResumeRecord.Capture(match);
        record.opponentName = "KATIE";
        record.opponentFace = "avatar_3";
        // Applied last, so a test's change overrides anything captured or set above.
        change(record);
        var store = new ResumeStore(new RecordStore(_dir));
        store.Save(record);
        // Makes sure the file is on disk before the app under test looks for it.
        store.Flush();
    }
}
