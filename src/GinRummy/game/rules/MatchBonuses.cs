namespace GinRummy.Game.Rules;

/// <summary>What a finished match adds to each side's total: the box bonus for every round that side won and
/// the game bonus for the match's winner. All zero under House scoring.</summary>
public readonly record struct MatchBonuses(int PlayerBox, int OpponentBox, int PlayerGame, int OpponentGame)
{
    public int Player => PlayerBox + PlayerGame;

    public int Opponent => OpponentBox + OpponentGame;
}
