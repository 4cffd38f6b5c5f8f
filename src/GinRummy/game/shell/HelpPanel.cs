using Engine.Hosting;
using Engine.Input;
using Engine.Scenes;
using Engine.UI;

namespace GinRummy.Game.Shell;

/// <summary>The keys and the rules in brief, over whatever screen is up. F1 or ? opens and closes it, Escape
/// or its close button closes it; the game stands still while it is open, as it does for a question.</summary>
public sealed class HelpPanel : Behaviour
{
    public CanvasGroup? group;
    public Button? closeButton;

    private float _savedTimeScale = 1f;

    public bool IsOpen { get; private set; }

    protected override void Start() => closeButton?.OnClick.AddListener(Close);

    protected override void Update()
    {
        var runtime = Runtime;
        var input = runtime.Input;
        if (runtime.Events.Selected != null)
        {
            return;
        }

        var asked = input.GetKeyDown(Key.F1) || input.TextThisFrame.Contains('?', StringComparison.Ordinal);
        if (asked)
        {
            input.UseKeyDown(Key.F1);
            if (IsOpen)
            {
                Close();
            }
            else
            {
                Open();
            }
        }
        else if (IsOpen && input.GetKeyDown(Key.Escape))
        {
            // Taken here, so the screen below does not also read it as its back key.
            input.UseKeyDown(Key.Escape);
            Close();
        }
    }

    public void Open()
    {
        if (IsOpen)
        {
            return;
        }

        IsOpen = true;
        var clock = Runtime.Clock;
        _savedTimeScale = clock.TimeScale;
        clock.TimeScale = 0f;
        Show(true);
    }

    public void Close()
    {
        if (!IsOpen)
        {
            return;
        }

        IsOpen = false;
        Runtime.Clock.TimeScale = _savedTimeScale;
        Show(false);
    }

    private void Show(bool open)
    {
        if (group != null)
        {
            group.Alpha = open ? 1f : 0f;
            group.BlocksRaycasts = open;
            group.Interactable = open;
        }
    }
}
