using Engine.Scenes;
using Engine.UI;

namespace GinRummy.Game.Profile;

/// <summary>A compact display of the player's avatar and name that follows every profile update; the level
/// label is left as the scene sets it.</summary>
public sealed class PlayerProfileTracker : Behaviour
{
    public Image? Flag;
    // "Name" would hide the object's own name.
    public Text? nameText;
    public Text? levelText;
    public ProfileInfo? info;
    public ProfileManager? profileManager;

    private ProfileManager? _subscribedManager;

    protected override void Start()
    {
        _subscribedManager = profileManager;
        if (_subscribedManager != null)
        {
            _subscribedManager.OnProfileInfoUpdateEvent += Show;
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribedManager != null)
        {
            _subscribedManager.OnProfileInfoUpdateEvent -= Show;
            _subscribedManager = null;
        }
    }

    private void Show(ProfileInfo profileInfo)
    {
        info = profileInfo;
        if (Flag != null)
        {
            Flag.Sprite = profileInfo.GetItemInfo(ItemType.Avatar).resource;
        }

        if (nameText != null)
        {
            nameText.Content = profileInfo.playerName;
        }
    }
}
