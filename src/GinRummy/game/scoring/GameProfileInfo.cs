/*
 * Copies a name, picture and score into the assigned widgets and skips any that are missing.
 */
using Engine.Rendering;
using Engine.Scenes;
using Engine.UI;

namespace GinRummy.Game.Scoring;

/// <summary>A small profile panel: avatar, name and score.</summary>
public sealed class GameProfileInfo : Behaviour
{
    public Image? profileImage;

    public Text? profileName;

    public Text? profileScore;

    /// <summary>
    /// A null avatar clears the picture; a caller that wants to keep it passes the current sprite
    /// back, as GameOverMenu.Fill does.
    /// </summary>
    public void SetProfileInfo(string playerName, Sprite? avatar, int score)
    {
        if (profileImage != null)
        {
            profileImage.Sprite = avatar;
        }

        if (profileName != null)
        {
            profileName.Content = playerName;
        }

        SetScore(score);
    }

    public void SetScore(int score)
    {
        if (profileScore != null)
        {
            profileScore.Content = NumberText.Get(score);
        }
    }
}
