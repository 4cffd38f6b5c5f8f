using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace GinRummy.Game.Profile.UI.ProfileMenu;

/// <summary>The profile menu's header: picture in its frame, editable name, level, XP bar and league. Finishing a name
/// edit reports the field's text; Enter reports it twice (submit, then end of edit).</summary>
public sealed class PlayerProfile : Behaviour
{
    public Image? playerPictureImage;
    public Image? playerFrameImage;
    public InputField? playerNameField;
    public Slider? playerXpSlider;
    public Text? levelText;
    public Text? xpText;
    public Image? leagueIconImage;
    public Text? leagueNameText;

    private InputField? _subscribedField;

    public event Action<string>? OnPlayerNameChanged;

    public void OnPlayerNameEdit(string playerName) => OnPlayerNameChanged?.Invoke(playerName);

    public void SetProfile(Sprite? playerPicture)
    {
        if (playerPictureImage != null)
        {
            playerPictureImage.Sprite = playerPicture;
        }
    }

    /// <summary>The chosen frame around the picture; none hides it.</summary>
    public void SetFrame(Sprite? frame)
    {
        if (playerFrameImage != null)
        {
            playerFrameImage.Sprite = frame;
            playerFrameImage.Enabled = frame != null;
        }
    }

    /// <summary>Shows the stored name as the field's placeholder, so it reads greyed until the player types.</summary>
    public void SetPlayerName(string playerName)
    {
        if (playerNameField?.Placeholder is Text placeholder)
        {
            placeholder.Content = playerName;
        }
    }

    /// <summary>Puts <paramref name="content"/> in the field without reporting an edit.</summary>
    public void SetNameFieldContent(string content) => playerNameField?.SetTextWithoutNotify(content);

    public void SetupXp(int level, int currentXp, int maxXp)
    {
        if (playerXpSlider != null)
        {
            playerXpSlider.Min = 0f;
            playerXpSlider.Max = maxXp;
            playerXpSlider.Value = currentXp;
        }

        if (xpText != null)
        {
            xpText.Content = "XP " + NumberText.Get(currentXp) + "/" + NumberText.Get(maxXp);
        }

        if (levelText != null)
        {
            levelText.Content = NumberText.Get(level);
        }
    }

    public void SetLeague(Sprite? leagueIcon, string leagueName)
    {
        if (leagueIconImage != null)
        {
            leagueIconImage.Sprite = leagueIcon;
            leagueIconImage.Enabled = leagueIcon != null;
        }

        if (leagueNameText != null)
        {
            leagueNameText.Content = leagueName;
        }
    }

    protected override void Start()
    {
        _subscribedField = playerNameField;
        if (_subscribedField != null)
        {
            _subscribedField.OnSubmit.AddListener(OnPlayerNameEdit);
            _subscribedField.OnEndEdit.AddListener(OnPlayerNameEdit);
        }
    }

    protected override void OnDestroy()
    {
        if (_subscribedField != null)
        {
            _subscribedField.OnSubmit.RemoveListener(OnPlayerNameEdit);
            _subscribedField.OnEndEdit.RemoveListener(OnPlayerNameEdit);
            _subscribedField = null;
        }
    }
}
