using Engine.Scenes;
using Engine.UI;
using GinRummy.Framework;

namespace GinRummy.Game.Profile;

/// <summary>The button that opens the profile menu. When its scene starts it has the profile announced
/// again, so the scene's profile displays fill in.</summary>
public sealed class PlayerUiProfile : Behaviour
{
    private const float RefreshDelay = 0.01f;

    public Button? actionButton;
    public ProfileManager? profileManager;

    private Button? _subscribedButton;

    protected override void Start()
    {
        Invoke("RefreshProfile", RefreshDelay, () => profileManager?.UpdatePlayerProfile());
        _subscribedButton = actionButton;
        _subscribedButton?.OnClick.AddListener(ShowMenu);
    }

    protected override void OnDestroy() => _subscribedButton?.OnClick.RemoveListener(ShowMenu);

    private void ShowMenu() => profileManager?.ShowMenu();
}
