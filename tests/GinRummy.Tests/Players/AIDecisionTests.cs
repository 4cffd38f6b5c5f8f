/*
 * Asks AIDecision whether the face-up discard is worth taking, with hands and cards built as scene
 * objects on a headless host.
 */
using Engine.Hosting;
using GinRummy.Game.Players;
using static GinRummy.Tests.TestCards;

namespace GinRummy.Tests.Players;

/// <summary>The computer's judgements on scene cards, piece by piece.</summary>
public sealed class AIDecisionTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly AIDecision _ai = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// SQ SK with SA is refused because the ace is low only, and C2 C3 with C5 because C4 is
    /// missing. D5 between D4 and D6 counts as a run.
    /// </summary>
    [Theory]
    [InlineData("C7 S7 D2", "H7", true, false)]
    [InlineData("H5 H6 C9", "H7", false, true)]
    [InlineData("H5 H6 H10", "H7", false, true)]
    [InlineData("SQ SK D4", "SA", false, false)]
    [InlineData("D4 D6 C2", "D5", false, true)]
    [InlineData("C2 C3 D9", "C5", false, false)]
    public void The_face_up_card_is_worth_taking_when_it_completes_a_set_or_a_run(string hand, string top, bool set,
        bool run)
    {
        var cards = Hand(hand);
        var topCard = Make(top);

        // The two flags say why a card fits, but only their combination is tested.
        Assert.Equal(set || run, _ai.CanPickUpTopDiscard(cards, topCard));
    }
}
