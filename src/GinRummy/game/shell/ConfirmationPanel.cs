using Engine.Timing;
using Engine.UI;
using GinRummy.Framework;

namespace GinRummy.Game.Shell;

/// <summary>The yes-or-back question panel. While it is open the game's time stands still (time scale 0),
/// so turn timers and card flights wait; hiding it gives back the time scale it found.</summary>
public sealed class ConfirmationPanel : UIView
{
    public Button? yesButton;
    public Action? OnYesClick;
    public Text? title;
    public Text? message;

    private float _timeScaleBefore = 1f;

    public static ConfirmationPanel? Instance => InstanceSlot<ConfirmationPanel>.Instance;

    protected override void Awake() => InstanceSlot<ConfirmationPanel>.Claim(this, InstancePolicy.LastWins);

    public void Show(string _title, string _message, Action? yesCallBack, Action? noCallBack)
    {
        var wasShown = IsShown;
        OnYesClick = yesCallBack;
        OnHideEvent = noCallBack;
        title?.Content = _title;
        message?.Content = _message;

        Show();
        if (!wasShown)
        {
            _timeScaleBefore = Time.TimeScale;
        }

        Time.TimeScale = 0f;
    }

    public override void Hide(bool instant)
    {
        if (IsShown || instant)
        {
            Time.TimeScale = _timeScaleBefore;
        }

        base.Hide(instant);
    }

    protected override void StartUp()
    {
        base.StartUp();
        yesButton?.OnClick.AddListener(OnClickYes);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        yesButton?.OnClick.RemoveListener(OnClickYes);
        // Torn down while open (the scene goes, the window closes): the game must not stay frozen.
        if (IsShown)
        {
            Time.TimeScale = _timeScaleBefore;
        }

        InstanceSlot<ConfirmationPanel>.Release(this);
    }

    private void OnClickYes()
    {
        Hide(true);
        OnYesClick?.Invoke();
    }
}
