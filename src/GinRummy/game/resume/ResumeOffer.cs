using Engine.Scenes;
using GinRummy.Game.Options;
using GinRummy.Game.Rules;

namespace GinRummy.Game.Resume;

/// <summary>Keeps the lobby's resume offer to the rules in force: a change of rules under the options hides it
/// (the saved match was played by other rules and is not offered), changing them back shows it again.</summary>
public sealed class ResumeOffer : Behaviour
{
    public GameOptions? options;
    public RuleSet savedRules = RuleSet.House;

    private GameOptions? _subscribed;

    protected override void Start()
    {
        _subscribed = options;
        _subscribed?.Changed += Follow;
    }

    protected override void OnDestroy()
    {
        _subscribed?.Changed -= Follow;
        _subscribed = null;
    }

    private void Follow() => GameObject.SetActive(options == null || options.Rules == savedRules);
}
