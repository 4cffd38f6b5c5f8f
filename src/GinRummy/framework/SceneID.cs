namespace GinRummy.Framework;

/// <summary>The names of the game's scenes.</summary>
public static class SceneID
{
    public const string CommonScene = "CommonScene";
    public const string LobbyScene = "LobbyScene";
    public const string GameScene = "GameScene";
}
