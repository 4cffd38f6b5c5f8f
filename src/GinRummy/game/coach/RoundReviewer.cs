using Engine.Scenes;
using Engine.Tweening;
using Engine.UI;
using GinRummy.Game.Model;
using GinRummy.Game.Scoring;
using GinRummy.Game.Table;

namespace GinRummy.Game.Coach;

/// <summary>Keeps the table's rounds as the coach reads them and offers the review of the one just over: the
/// table's Review button shows from the round's end until the next deal, the result screen's once the match is
/// over. Pressing either judges the round and opens the panel; nothing else of the game is touched.</summary>
public sealed class RoundReviewer : Behaviour
{
    public Transform? root;
    public ReviewPanel? panel;
    public Button? tableButton;
    public Button? resultButton;

    private readonly RoundCoach _coach = new();
    private RoundFollower? _follower;
    private Match? _match;
    private ScoreBoardManager? _scorer;

    /// <summary>The rounds of the match so far, the one in play last.</summary>
    public IReadOnlyList<RecordedRound> Rounds => _follower?.Rounds ?? [];

    /// <summary>The round the buttons review: the last one, once it is over.</summary>
    public RecordedRound? Reviewed => Rounds.Count > 0 && Rounds[^1].Ending.Length > 0 ? Rounds[^1] : null;

    protected override void Start()
    {
        // The game model is made at its first use with the rules the table plays by, all set by now, and the
        // first deal is still to come.
        var manager = root?.GameObject.GetComponentInChildren<MatchManager>();
        if (manager != null)
        {
            _match = manager.Model;
            _follower = new RoundFollower(_match);
            _match.Emitted += Follow;
        }

        _scorer = root?.GameObject.GetComponentInChildren<ScoreBoardManager>();
        _scorer?.OnMatchEnd += MatchEnded;
        tableButton?.OnClick.AddListener(Open);
        resultButton?.OnClick.AddListener(Open);
    }

    protected override void OnDestroy()
    {
        _follower?.Detach();
        _match?.Emitted -= Follow;
        _scorer?.OnMatchEnd -= MatchEnded;
        tableButton?.OnClick.RemoveListener(Open);
        resultButton?.OnClick.RemoveListener(Open);
    }

    public void Open()
    {
        if (panel == null || Reviewed is not { } round)
        {
            return;
        }

        panel.Set(_coach.Review(round));
        panel.Show();
    }

    private void Follow(MatchEvent e)
    {
        if (e.Kind == MatchEventKind.Round)
        {
            tableButton?.GameObject.SetActive(true);
        }
        else if (e.Kind == MatchEventKind.Deal)
        {
            tableButton?.GameObject.SetActive(false);
        }
    }

    private void MatchEnded(MatchResult result, Players.PlayerController player, Players.OpponentController opponent)
    {
        tableButton?.GameObject.SetActive(false);
        if (resultButton == null || Reviewed == null)
        {
            return;
        }

        // Comes in with the result screen, which fades in over half a second.
        var group = resultButton.GameObject.GetComponent<CanvasGroup>() ?? resultButton.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        resultButton.GameObject.SetActive(true);
        group.Fade(1f, 0.5f);
    }
}
