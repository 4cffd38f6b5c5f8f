namespace GinRummy.Game.Model;

/// <summary>Decides one side's moves from what that side may know. The match asks it twice a turn: at the
/// turn's start, and once a card has come in. Any opponent (or the bot playing the human side) plugs in
/// here; whatever it answers still goes through the match's checks.</summary>
public interface ISideStrategy
{
    /// <summary>At the turn's start: <see cref="Move.Take"/>, <see cref="Move.Draw"/> or, at the opening,
    /// <see cref="Move.Pass"/>.</summary>
    Move ChooseDraw(SideView view);

    /// <summary>With the new card in hand: <see cref="Move.Gin"/>, <see cref="Move.Knock"/> or a discard.</summary>
    Move ChooseFinish(SideView view);
}
