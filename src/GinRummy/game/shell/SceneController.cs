using Engine.Hosting;
using GinRummy.Framework;

namespace GinRummy.Game.Shell;

/// <summary>Starts the app: when the common scene starts it loads the first content scene at once (the lobby,
/// or straight into a match in <see cref="startMode"/> when one was asked for).</summary>
public sealed class SceneController : StaticInstance<SceneController>
{
    public string firstScene = SceneID.LobbyScene;
    public GameMode? startMode;
    public GameManager? gameManager;
    public AudioManager? audioManager;
    public SceneLoader? sceneLoader;

    protected override void Start()
    {
        if (startMode is { } mode)
        {
            if (gameManager is { } gm)
            {
                gm.gameMode = mode;
            }

            // The lobby starts the music; going straight to a match skips it.
            audioManager?.Play(AudioID.BGMusic);
        }

        var loader = sceneLoader;
        if (loader == null)
        {
            Log.Error("SceneController: no scene loader; nothing to show.");
            return;
        }

        loader.LoadScene(firstScene, true, true);
    }
}
